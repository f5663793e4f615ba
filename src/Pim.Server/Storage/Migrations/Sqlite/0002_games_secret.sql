-- The hash of the secret of the games-service profile linked to the player.
ALTER TABLE players ADD COLUMN games_secret TEXT;
