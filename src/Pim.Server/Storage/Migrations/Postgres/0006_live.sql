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

-- Players who played and games per day so far, from the day bests (one row per player and day) and the reports.
INSERT INTO day_counts (day, what, kind, n) SELECT day, 'played', '', COUNT(*) FROM bests WHERE day <> 0 GROUP BY day;
INSERT INTO day_counts (day, what, kind, n) SELECT day, 'games', '', COUNT(*) FROM scores GROUP BY day;

-- Running totals and counts per hour, kept by triggers on every insert, whichever code path makes the row;
-- a statement's rows are counted together.
CREATE TABLE totals (what TEXT PRIMARY KEY, n BIGINT NOT NULL);
INSERT INTO totals (what, n) SELECT 'players', COUNT(*) FROM players;
CREATE FUNCTION pim_count_players() RETURNS trigger LANGUAGE plpgsql AS $$
DECLARE
    changed BIGINT;
BEGIN
    IF TG_OP = 'INSERT' THEN
        SELECT COUNT(*) INTO changed FROM new_rows;
    ELSE
        SELECT -COUNT(*) INTO changed FROM old_rows;
    END IF;
    IF changed <> 0 THEN
        UPDATE totals SET n = n + changed WHERE what = 'players';
    END IF;
    RETURN NULL;
END $$;
CREATE TRIGGER players_counted AFTER INSERT ON players REFERENCING NEW TABLE AS new_rows
    FOR EACH STATEMENT EXECUTE FUNCTION pim_count_players();
CREATE TRIGGER players_uncounted AFTER DELETE ON players REFERENCING OLD TABLE AS old_rows
    FOR EACH STATEMENT EXECUTE FUNCTION pim_count_players();

CREATE TABLE hour_counts (hour BIGINT NOT NULL, what TEXT NOT NULL, n BIGINT NOT NULL, PRIMARY KEY (hour, what));
INSERT INTO hour_counts (hour, what, n) SELECT at / 3600000, 'scores', COUNT(*) FROM scores GROUP BY at / 3600000;
INSERT INTO hour_counts (hour, what, n) SELECT at / 3600000, 'coins', COUNT(*) FROM coin_ledger GROUP BY at / 3600000;
CREATE FUNCTION pim_count_hours() RETURNS trigger LANGUAGE plpgsql AS $$
BEGIN
    INSERT INTO hour_counts (hour, what, n) SELECT at / 3600000, TG_ARGV[0], COUNT(*) FROM new_rows GROUP BY at / 3600000 ORDER BY 1
        ON CONFLICT (hour, what) DO UPDATE SET n = hour_counts.n + excluded.n;
    RETURN NULL;
END $$;
CREATE TRIGGER scores_counted AFTER INSERT ON scores REFERENCING NEW TABLE AS new_rows
    FOR EACH STATEMENT EXECUTE FUNCTION pim_count_hours('scores');
CREATE TRIGGER coins_counted AFTER INSERT ON coin_ledger REFERENCING NEW TABLE AS new_rows
    FOR EACH STATEMENT EXECUTE FUNCTION pim_count_hours('coins');
