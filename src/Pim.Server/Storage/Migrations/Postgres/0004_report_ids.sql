-- The ids of the reports applied per player, so that a report sent again after a lost reply changes nothing.
CREATE TABLE report_ids (
    player_id BIGINT NOT NULL REFERENCES players (id),
    report_id TEXT NOT NULL,
    at BIGINT NOT NULL,
    PRIMARY KEY (player_id, report_id)
);
