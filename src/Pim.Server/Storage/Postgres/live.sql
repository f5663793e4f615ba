-- Running live: sessions that can be revoked and the day counts the owners' numbers are read from.
-- A new stamp ends every session signed in with the old one.
ALTER TABLE operators ADD COLUMN security_stamp TEXT NOT NULL DEFAULT '';
UPDATE operators SET security_stamp = md5(random()::text || name);

-- The day of a player's first game, for retention by that day; NULL until the first game after this step.
ALTER TABLE players ADD COLUMN first_day BIGINT;

-- Counts per server day kept on write (players who played, first games, games, coins, coupons...), so
-- the console reads a few rows a day instead of counting over every player.
CREATE TABLE day_counts (
    day BIGINT NOT NULL,
    what TEXT NOT NULL,
    kind TEXT NOT NULL,
    n BIGINT NOT NULL,
    PRIMARY KEY (day, what, kind)
);
