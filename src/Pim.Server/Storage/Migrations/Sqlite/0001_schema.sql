-- Version 1. Times are Unix milliseconds; days are yyyyMMdd numbers of the server's day, 0 = all time.
CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);

CREATE TABLE players (
    id INTEGER PRIMARY KEY,
    device_id TEXT NOT NULL UNIQUE,
    public_id TEXT NOT NULL,
    games_id TEXT UNIQUE,
    name TEXT NOT NULL DEFAULT '',
    coins INTEGER NOT NULL DEFAULT 0,
    stage_num INTEGER NOT NULL DEFAULT 1,
    stage_present INTEGER NOT NULL DEFAULT 1,
    ad_free INTEGER NOT NULL DEFAULT 1,
    blacklisted INTEGER NOT NULL DEFAULT 0,
    synthetic INTEGER NOT NULL DEFAULT 0,
    created_at INTEGER NOT NULL
);

CREATE TABLE coin_ledger (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players (id),
    delta INTEGER NOT NULL,
    balance INTEGER NOT NULL,
    reason TEXT NOT NULL,
    at INTEGER NOT NULL
);
CREATE INDEX coin_ledger_player ON coin_ledger (player_id, id);

CREATE TABLE scores (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players (id),
    score INTEGER NOT NULL,
    day INTEGER NOT NULL,
    at INTEGER NOT NULL
);
CREATE INDEX scores_player ON scores (player_id, id);

-- One row per player and board; score_id (the report that set it) orders ties by who reached it first.
CREATE TABLE bests (
    day INTEGER NOT NULL,
    player_id INTEGER NOT NULL REFERENCES players (id),
    score INTEGER NOT NULL,
    score_id INTEGER NOT NULL,
    PRIMARY KEY (day, player_id)
);
CREATE INDEX bests_order ON bests (day, score DESC, score_id);
CREATE INDEX bests_player ON bests (player_id);

-- Listed players per board and score, and per board and block of scores: a rank is two short range sums.
CREATE TABLE rank_counts (day INTEGER NOT NULL, score INTEGER NOT NULL, n INTEGER NOT NULL, PRIMARY KEY (day, score)) WITHOUT ROWID;
CREATE TABLE rank_buckets (day INTEGER NOT NULL, bucket INTEGER NOT NULL, n INTEGER NOT NULL, PRIMARY KEY (day, bucket)) WITHOUT ROWID;

CREATE TABLE items (
    player_id INTEGER NOT NULL REFERENCES players (id),
    item_name TEXT NOT NULL,
    count INTEGER NOT NULL,
    PRIMARY KEY (player_id, item_name)
);

CREATE TABLE stage_runs (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players (id),
    stage_num INTEGER NOT NULL,
    play_time INTEGER NOT NULL,
    item_name TEXT NOT NULL,
    at INTEGER NOT NULL
);

CREATE TABLE stage_bests (
    stage_num INTEGER NOT NULL,
    player_id INTEGER NOT NULL REFERENCES players (id),
    play_time INTEGER NOT NULL,
    item_name TEXT NOT NULL,
    run_id INTEGER NOT NULL,
    PRIMARY KEY (stage_num, player_id)
);
CREATE INDEX stage_bests_order ON stage_bests (stage_num, play_time, run_id);

CREATE TABLE ad_views (day INTEGER NOT NULL, kind TEXT NOT NULL, n INTEGER NOT NULL, PRIMARY KEY (day, kind));

CREATE TABLE coupons (
    code TEXT PRIMARY KEY,
    reward_id_1 INTEGER NOT NULL, reward_cnt_1 INTEGER NOT NULL,
    reward_id_2 INTEGER NOT NULL, reward_cnt_2 INTEGER NOT NULL,
    reward_id_3 INTEGER NOT NULL, reward_cnt_3 INTEGER NOT NULL,
    reward_id_4 INTEGER NOT NULL, reward_cnt_4 INTEGER NOT NULL,
    valid_from INTEGER,
    valid_to INTEGER,
    max_uses INTEGER,
    used INTEGER NOT NULL DEFAULT 0,
    created_at INTEGER NOT NULL
);

CREATE TABLE coupon_redemptions (
    code TEXT NOT NULL REFERENCES coupons (code),
    player_id INTEGER NOT NULL REFERENCES players (id),
    at INTEGER NOT NULL,
    PRIMARY KEY (code, player_id)
);

CREATE TABLE rivals (
    player_id INTEGER NOT NULL REFERENCES players (id),
    day INTEGER NOT NULL,
    seq INTEGER NOT NULL,
    rival_id INTEGER NOT NULL REFERENCES players (id),
    rival_score INTEGER NOT NULL,
    closed INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (player_id, day, seq)
);
