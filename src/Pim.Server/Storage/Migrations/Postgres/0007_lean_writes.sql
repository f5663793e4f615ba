-- Fewer pages written per report, and the coins in all balances kept as a running total.
-- Nothing reads the reports by player or by time, nor the ledger by time (the overview reads hour_counts).
DROP INDEX scores_player;
DROP INDEX scores_at;
DROP INDEX coin_ledger_at;

-- Bests keyed by player, then board: a player's rows are found without an index of their own, so a new
-- best writes one index entry fewer.
ALTER TABLE bests DROP CONSTRAINT bests_pkey;
ALTER TABLE bests ADD PRIMARY KEY (player_id, day);
DROP INDEX bests_player;

-- A statement's rows are counted together, as the players total is.
INSERT INTO totals (what, n) SELECT 'coins', COALESCE(SUM(coins), 0) FROM players;
CREATE FUNCTION pim_count_coins() RETURNS trigger LANGUAGE plpgsql AS $$
DECLARE
    changed BIGINT;
BEGIN
    IF TG_OP = 'INSERT' THEN
        SELECT COALESCE(SUM(coins), 0) INTO changed FROM new_rows;
    ELSIF TG_OP = 'DELETE' THEN
        SELECT -COALESCE(SUM(coins), 0) INTO changed FROM old_rows;
    ELSE
        SELECT COALESCE((SELECT SUM(coins) FROM new_rows), 0) - COALESCE((SELECT SUM(coins) FROM old_rows), 0) INTO changed;
    END IF;
    IF changed <> 0 THEN
        UPDATE totals SET n = n + changed WHERE what = 'coins';
    END IF;
    RETURN NULL;
END $$;
CREATE TRIGGER coins_added AFTER INSERT ON players REFERENCING NEW TABLE AS new_rows
    FOR EACH STATEMENT EXECUTE FUNCTION pim_count_coins();
CREATE TRIGGER coins_removed AFTER DELETE ON players REFERENCING OLD TABLE AS old_rows
    FOR EACH STATEMENT EXECUTE FUNCTION pim_count_coins();
CREATE TRIGGER coins_changed AFTER UPDATE ON players REFERENCING OLD TABLE AS old_rows NEW TABLE AS new_rows
    FOR EACH STATEMENT EXECUTE FUNCTION pim_count_coins();
