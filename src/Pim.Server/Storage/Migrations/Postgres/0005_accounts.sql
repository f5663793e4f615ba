-- Account keys, random public ids, server-side grants and the retention of report ids.
-- account_key: hash of the account's key (NULL until issued); create_id: hash of the creation's report id,
-- so that a creation sent again after a lost reply is answered with a key; name_chosen: the player renamed
-- themselves, so no games-service name replaces it; restore_due: restore kinds a take-over left to fetch.
ALTER TABLE players ADD COLUMN account_key TEXT;
ALTER TABLE players ADD COLUMN create_id TEXT;
ALTER TABLE players ADD COLUMN name_chosen INTEGER NOT NULL DEFAULT 0;
ALTER TABLE players ADD COLUMN restore_due INTEGER NOT NULL DEFAULT 0;

-- The old public ids were a hash of the device id, which a search could undo: each row gets a random one.
DROP INDEX players_public;
UPDATE players SET public_id = replace(gen_random_uuid()::text, '-', '');
CREATE UNIQUE INDEX players_public ON players (public_id);

CREATE INDEX report_ids_at ON report_ids (at);
CREATE TABLE ad_view_ids (report_id TEXT PRIMARY KEY, at BIGINT NOT NULL);
CREATE INDEX ad_view_ids_at ON ad_view_ids (at);

-- The report id of the redemption, so that a retry of it gets the same answer.
ALTER TABLE coupon_redemptions ADD COLUMN report_id TEXT;
