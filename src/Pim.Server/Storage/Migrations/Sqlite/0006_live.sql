-- Running live: sessions that can be revoked and the day counts the owners' numbers are read from.
-- A new stamp ends every session signed in with the old one.
ALTER TABLE operators ADD COLUMN security_stamp TEXT NOT NULL DEFAULT '';
UPDATE operators SET security_stamp = lower(hex(randomblob(16)));

-- The day of a player's first game, for retention by that day; NULL until the first game after this step.
ALTER TABLE players ADD COLUMN first_day INTEGER;

-- Counts per server day kept on write (players who played, first games, games, coins, coupons...), so
-- the console reads a few rows a day instead of counting over every player.
CREATE TABLE day_counts (
    day INTEGER NOT NULL,
    what TEXT NOT NULL,
    kind TEXT NOT NULL,
    n INTEGER NOT NULL,
    PRIMARY KEY (day, what, kind)
) WITHOUT ROWID;

-- Players who played and games per day so far, from the day bests (one row per player and day) and the reports.
INSERT INTO day_counts (day, what, kind, n) SELECT day, 'played', '', COUNT(*) FROM bests WHERE day <> 0 GROUP BY day;
INSERT INTO day_counts (day, what, kind, n) SELECT day, 'games', '', COUNT(*) FROM scores GROUP BY day;

-- Running totals and counts per hour, kept by triggers on every insert, whichever code path makes the row.
CREATE TABLE totals (what TEXT PRIMARY KEY, n INTEGER NOT NULL) WITHOUT ROWID;
INSERT INTO totals (what, n) SELECT 'players', COUNT(*) FROM players;
CREATE TRIGGER players_counted AFTER INSERT ON players BEGIN
    UPDATE totals SET n = n + 1 WHERE what = 'players';
END;
CREATE TRIGGER players_uncounted AFTER DELETE ON players BEGIN
    UPDATE totals SET n = n - 1 WHERE what = 'players';
END;

CREATE TABLE hour_counts (hour INTEGER NOT NULL, what TEXT NOT NULL, n INTEGER NOT NULL, PRIMARY KEY (hour, what)) WITHOUT ROWID;
INSERT INTO hour_counts (hour, what, n) SELECT at / 3600000, 'scores', COUNT(*) FROM scores GROUP BY at / 3600000;
INSERT INTO hour_counts (hour, what, n) SELECT at / 3600000, 'coins', COUNT(*) FROM coin_ledger GROUP BY at / 3600000;
CREATE TRIGGER scores_counted AFTER INSERT ON scores BEGIN
    INSERT INTO hour_counts (hour, what, n) VALUES (NEW.at / 3600000, 'scores', 1) ON CONFLICT (hour, what) DO UPDATE SET n = n + 1;
END;
CREATE TRIGGER coins_counted AFTER INSERT ON coin_ledger BEGIN
    INSERT INTO hour_counts (hour, what, n) VALUES (NEW.at / 3600000, 'coins', 1) ON CONFLICT (hour, what) DO UPDATE SET n = n + 1;
END;
