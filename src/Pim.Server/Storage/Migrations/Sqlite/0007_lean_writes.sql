-- Fewer pages written per report, and the coins in all balances kept as a running total.
-- Nothing reads the reports by player or by time, nor the ledger by time (the overview reads hour_counts).
DROP INDEX scores_player;
DROP INDEX scores_at;
DROP INDEX coin_ledger_at;

-- Bests keyed by player, then board, in the key's own tree (no row ids): a best is one row in one tree
-- plus its place in the order of its board, and a player's rows are found without an index of their own.
CREATE TABLE bests_keyed (
    day INTEGER NOT NULL,
    player_id INTEGER NOT NULL REFERENCES players (id),
    score INTEGER NOT NULL,
    score_id INTEGER NOT NULL,
    PRIMARY KEY (player_id, day)
) WITHOUT ROWID;
INSERT INTO bests_keyed (day, player_id, score, score_id) SELECT day, player_id, score, score_id FROM bests;
DROP TABLE bests;
ALTER TABLE bests_keyed RENAME TO bests;
CREATE INDEX bests_order ON bests (day, score DESC, score_id);

CREATE TABLE report_ids_keyed (
    player_id BIGINT NOT NULL REFERENCES players (id),
    report_id TEXT NOT NULL,
    at BIGINT NOT NULL,
    PRIMARY KEY (player_id, report_id)
) WITHOUT ROWID;
INSERT INTO report_ids_keyed (player_id, report_id, at) SELECT player_id, report_id, at FROM report_ids;
DROP TABLE report_ids;
ALTER TABLE report_ids_keyed RENAME TO report_ids;
CREATE INDEX report_ids_at ON report_ids (at);

INSERT INTO totals (what, n) SELECT 'coins', COALESCE(SUM(coins), 0) FROM players;
CREATE TRIGGER coins_added AFTER INSERT ON players WHEN NEW.coins <> 0 BEGIN
    UPDATE totals SET n = n + NEW.coins WHERE what = 'coins';
END;
CREATE TRIGGER coins_removed AFTER DELETE ON players WHEN OLD.coins <> 0 BEGIN
    UPDATE totals SET n = n - OLD.coins WHERE what = 'coins';
END;
CREATE TRIGGER coins_changed AFTER UPDATE OF coins ON players WHEN NEW.coins <> OLD.coins BEGIN
    UPDATE totals SET n = n + NEW.coins - OLD.coins WHERE what = 'coins';
END;
