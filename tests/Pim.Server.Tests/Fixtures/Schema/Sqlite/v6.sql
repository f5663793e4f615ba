-- A store of schema version 6 as its numbered migration made it, with a few rows.
PRAGMA foreign_keys=OFF;
BEGIN TRANSACTION;
CREATE TABLE schema_version (version BIGINT NOT NULL);
INSERT INTO schema_version VALUES(1);
INSERT INTO schema_version VALUES(2);
INSERT INTO schema_version VALUES(3);
INSERT INTO schema_version VALUES(4);
INSERT INTO schema_version VALUES(3);
INSERT INTO schema_version VALUES(5);
INSERT INTO schema_version VALUES(6);
CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);
INSERT INTO settings VALUES('game_version','1.0.7');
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
, games_secret TEXT, account_key TEXT, create_id TEXT, name_chosen INTEGER NOT NULL DEFAULT 0, restore_due INTEGER NOT NULL DEFAULT 0, first_day INTEGER);
INSERT INTO players VALUES(1,'20250305093000123456789','ba2b91837b118f0153f14e58850211b6','g-ann','Ann',470,12,11,0,0,0,1741167000000,'09a2f6c6c87a2457322a2596f99780a798090bcfa2fa73aad9018982d8cbb8db',NULL,NULL,0,0,20250305);
INSERT INTO players VALUES(2,'20250306101500987654321','cac492f5e7278ac199ce4575338d7d7f',NULL,'Ben',20,3,3,1,0,0,1741253401000,NULL,'eb902cc0bbae839cf2bfcac4dc5695ce56381224d57a95fcd3339e666d4c9c2d',NULL,1,0,20250306);
INSERT INTO players VALUES(3,'20240107120000555555555','4b01804a2c0d546405bc4f139568e684',NULL,'Cheat',100,1,1,1,1,0,1741339800000,NULL,NULL,NULL,0,0,NULL);
CREATE TABLE coin_ledger (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players (id),
    delta INTEGER NOT NULL,
    balance INTEGER NOT NULL,
    reason TEXT NOT NULL,
    at INTEGER NOT NULL
);
INSERT INTO coin_ledger VALUES(1,1,500,500,'report',1741167100000);
INSERT INTO coin_ledger VALUES(2,1,-30,470,'report',1741167200000);
INSERT INTO coin_ledger VALUES(3,2,20,20,'report',1741253500000);
INSERT INTO coin_ledger VALUES(4,3,100,100,'report',1741339900000);
CREATE TABLE scores (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players (id),
    score INTEGER NOT NULL,
    day INTEGER NOT NULL,
    at INTEGER NOT NULL
);
INSERT INTO scores VALUES(1,1,900,20250305,1741167300000);
INSERT INTO scores VALUES(2,1,300,20250306,1741253700000);
INSERT INTO scores VALUES(3,2,600,20250306,1741253800000);
CREATE TABLE bests (
    day INTEGER NOT NULL,
    player_id INTEGER NOT NULL REFERENCES players (id),
    score INTEGER NOT NULL,
    score_id INTEGER NOT NULL,
    PRIMARY KEY (day, player_id)
);
INSERT INTO bests VALUES(0,1,900,1);
INSERT INTO bests VALUES(20250305,1,900,1);
INSERT INTO bests VALUES(20250306,1,300,2);
INSERT INTO bests VALUES(0,2,600,3);
INSERT INTO bests VALUES(20250306,2,600,3);
CREATE TABLE rank_counts (day INTEGER NOT NULL, score INTEGER NOT NULL, n INTEGER NOT NULL, PRIMARY KEY (day, score)) WITHOUT ROWID;
INSERT INTO rank_counts VALUES(0,600,1);
INSERT INTO rank_counts VALUES(0,900,1);
INSERT INTO rank_counts VALUES(20250305,900,1);
INSERT INTO rank_counts VALUES(20250306,300,1);
INSERT INTO rank_counts VALUES(20250306,600,1);
CREATE TABLE rank_buckets (day INTEGER NOT NULL, bucket INTEGER NOT NULL, n INTEGER NOT NULL, PRIMARY KEY (day, bucket)) WITHOUT ROWID;
INSERT INTO rank_buckets VALUES(0,2,1);
INSERT INTO rank_buckets VALUES(0,3,1);
INSERT INTO rank_buckets VALUES(20250305,3,1);
INSERT INTO rank_buckets VALUES(20250306,1,1);
INSERT INTO rank_buckets VALUES(20250306,2,1);
CREATE TABLE items (
    player_id INTEGER NOT NULL REFERENCES players (id),
    item_name TEXT NOT NULL,
    count INTEGER NOT NULL,
    PRIMARY KEY (player_id, item_name)
);
INSERT INTO items VALUES(1,'Object_3',1);
INSERT INTO items VALUES(1,'Amulet_02',4);
INSERT INTO items VALUES(2,'Object_1',1);
CREATE TABLE stage_runs (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players (id),
    stage_num INTEGER NOT NULL,
    play_time INTEGER NOT NULL,
    item_name TEXT NOT NULL,
    at INTEGER NOT NULL
);
INSERT INTO stage_runs VALUES(1,1,4,31,'Object_3',1741167400000);
CREATE TABLE stage_bests (
    stage_num INTEGER NOT NULL,
    player_id INTEGER NOT NULL REFERENCES players (id),
    play_time INTEGER NOT NULL,
    item_name TEXT NOT NULL,
    run_id INTEGER NOT NULL,
    PRIMARY KEY (stage_num, player_id)
);
INSERT INTO stage_bests VALUES(4,1,31,'Object_3',1);
CREATE TABLE ad_views (day INTEGER NOT NULL, kind TEXT NOT NULL, n INTEGER NOT NULL, PRIMARY KEY (day, kind));
INSERT INTO ad_views VALUES(20250306,'ad_housefirst_Interstitial',3);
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
INSERT INTO coupons VALUES('SPRING',1,50,0,0,0,0,0,0,NULL,NULL,100,1,1741080600000);
CREATE TABLE coupon_redemptions (
    code TEXT NOT NULL REFERENCES coupons (code),
    player_id INTEGER NOT NULL REFERENCES players (id),
    at INTEGER NOT NULL, report_id TEXT,
    PRIMARY KEY (code, player_id)
);
INSERT INTO coupon_redemptions VALUES('SPRING',2,1741253900000,'r-coupon-1');
CREATE TABLE rivals (
    player_id INTEGER NOT NULL REFERENCES players (id),
    day INTEGER NOT NULL,
    seq INTEGER NOT NULL,
    rival_id INTEGER NOT NULL REFERENCES players (id),
    rival_score INTEGER NOT NULL,
    closed INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (player_id, day, seq)
);
INSERT INTO rivals VALUES(2,20250306,1,1,900,0);
CREATE TABLE operators (
    name TEXT PRIMARY KEY,
    role TEXT NOT NULL,
    password_hash TEXT NOT NULL,
    failed_sign_ins INTEGER NOT NULL DEFAULT 0,
    locked_until INTEGER NOT NULL DEFAULT 0,
    created_at INTEGER NOT NULL
, security_stamp TEXT NOT NULL DEFAULT '');
INSERT INTO operators VALUES('otto','operator','AQAAAAIAAYagAAAAEFixtureHashOfOtto',1,0,1741426200000,'eac94c379e9b1cde30ea42b22cebb65a');
CREATE TABLE audit_log (
    id INTEGER PRIMARY KEY,
    at INTEGER NOT NULL,
    actor TEXT NOT NULL,
    action TEXT NOT NULL,
    subject TEXT NOT NULL,
    before_value TEXT NOT NULL,
    after_value TEXT NOT NULL
);
INSERT INTO audit_log VALUES(1,1741426300000,'otto','coupon add','coupon SPRING','none','1:50');
CREATE TABLE report_ids (player_id BIGINT NOT NULL REFERENCES players (id), report_id TEXT NOT NULL, at BIGINT NOT NULL, PRIMARY KEY (player_id, report_id));
INSERT INTO report_ids VALUES(1,'r-ann-1',1741426400000);
CREATE TABLE ad_view_ids (report_id TEXT PRIMARY KEY, at BIGINT NOT NULL);
INSERT INTO ad_view_ids VALUES('r-ad-1',1741426500000);
CREATE TABLE day_counts (
    day INTEGER NOT NULL,
    what TEXT NOT NULL,
    kind TEXT NOT NULL,
    n INTEGER NOT NULL,
    PRIMARY KEY (day, what, kind)
) WITHOUT ROWID;
INSERT INTO day_counts VALUES(20250305,'games','',1);
INSERT INTO day_counts VALUES(20250305,'played','',1);
INSERT INTO day_counts VALUES(20250306,'games','',2);
INSERT INTO day_counts VALUES(20250306,'played','',2);
CREATE TABLE totals (what TEXT PRIMARY KEY, n INTEGER NOT NULL) WITHOUT ROWID;
INSERT INTO totals VALUES('players',3);
CREATE TABLE hour_counts (hour INTEGER NOT NULL, what TEXT NOT NULL, n INTEGER NOT NULL, PRIMARY KEY (hour, what)) WITHOUT ROWID;
INSERT INTO hour_counts VALUES(483657,'coins',2);
INSERT INTO hour_counts VALUES(483657,'scores',1);
INSERT INTO hour_counts VALUES(483681,'coins',1);
INSERT INTO hour_counts VALUES(483681,'scores',2);
INSERT INTO hour_counts VALUES(483705,'coins',1);
CREATE INDEX coin_ledger_player ON coin_ledger (player_id, id);
CREATE INDEX scores_player ON scores (player_id, id);
CREATE INDEX bests_order ON bests (day, score DESC, score_id);
CREATE INDEX bests_player ON bests (player_id);
CREATE INDEX stage_bests_order ON stage_bests (stage_num, play_time, run_id);
CREATE INDEX players_name ON players (name, id);
CREATE INDEX scores_at ON scores (at);
CREATE INDEX coin_ledger_at ON coin_ledger (at);
CREATE UNIQUE INDEX players_public ON players (public_id);
CREATE INDEX report_ids_at ON report_ids (at);
CREATE INDEX ad_view_ids_at ON ad_view_ids (at);
CREATE TRIGGER players_counted AFTER INSERT ON players BEGIN
    UPDATE totals SET n = n + 1 WHERE what = 'players';
END;
CREATE TRIGGER players_uncounted AFTER DELETE ON players BEGIN
    UPDATE totals SET n = n - 1 WHERE what = 'players';
END;
CREATE TRIGGER scores_counted AFTER INSERT ON scores BEGIN
    INSERT INTO hour_counts (hour, what, n) VALUES (NEW.at / 3600000, 'scores', 1) ON CONFLICT (hour, what) DO UPDATE SET n = n + 1;
END;
CREATE TRIGGER coins_counted AFTER INSERT ON coin_ledger BEGIN
    INSERT INTO hour_counts (hour, what, n) VALUES (NEW.at / 3600000, 'coins', 1) ON CONFLICT (hour, what) DO UPDATE SET n = n + 1;
END;
COMMIT;
