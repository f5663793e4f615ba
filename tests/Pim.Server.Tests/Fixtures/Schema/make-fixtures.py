# Made the fixtures v1.sql..v6.sql beside it: replays the inline schema steps of SqlStore.MigrateAsync as they
# were at commit efa6b99 (before numbered migrations; the scripts are read from that commit, the inline
# statements are copied as they stood), up to each version, adding a few rows at each, and dumps each store.
# Version 6 is the numbered migration 0006_live.sql as it stood at commit 4a8db5b.
# Run from the repository: source scripts/test-postgres.sh;
#   PGCONN="host=127.0.0.1 port=$pg_port user=postgres dbname=postgres" python3 tests/Pim.Server.Tests/Fixtures/Schema/make-fixtures.py
# (it empties the public schema of that database). Versions to make may be named: ... make-fixtures.py 6
import hashlib, os, re, subprocess, sys, tempfile
repo = os.path.abspath(os.path.join(os.path.dirname(__file__), '..', '..', '..', '..'))
out = repo + '/tests/Pim.Server.Tests/Fixtures/Schema'
def src(store, name):
    return subprocess.check_output(['git', '-C', repo, 'show', 'efa6b99:src/Pim.Server/Storage/%s/%s' % (store, name)]).decode()
def migration(store, name):
    return subprocess.check_output(['git', '-C', repo, 'show', '4a8db5b:src/Pim.Server/Storage/Migrations/%s/%s' % (store, name)]).decode()
def oldid(dev):
    return hashlib.sha256(('pim-public-id:' + dev).encode()).hexdigest()[:32]
RANDOM = {'Sqlite': 'lower(hex(randomblob(16)))', 'Postgres': "replace(gen_random_uuid()::text, '-', '')"}
ANN, BEN, CHEAT = '20250305093000123456789', '20250306101500987654321', '20240107120000555555555'
def pid(dev): return "(SELECT id FROM players WHERE device_id = '%s')" % dev
def steps(store):
    return {
        1: [src(store, 'schema.sql'), "INSERT INTO schema_version (version) VALUES (1)"],
        2: ["ALTER TABLE players ADD COLUMN games_secret TEXT", "INSERT INTO schema_version (version) VALUES (2)"],
        3: [src(store, 'console.sql'), "INSERT INTO schema_version (version) VALUES (3)"],
        4: ["CREATE TABLE report_ids (player_id BIGINT NOT NULL REFERENCES players (id), report_id TEXT NOT NULL,"
            " at BIGINT NOT NULL, PRIMARY KEY (player_id, report_id))",
            "INSERT INTO schema_version (version) VALUES (4)", "INSERT INTO schema_version (version) VALUES (3)"],
        5: ["ALTER TABLE players ADD COLUMN account_key TEXT", "ALTER TABLE players ADD COLUMN create_id TEXT",
            "ALTER TABLE players ADD COLUMN name_chosen INTEGER NOT NULL DEFAULT 0",
            "ALTER TABLE players ADD COLUMN restore_due INTEGER NOT NULL DEFAULT 0",
            "DROP INDEX players_public", "UPDATE players SET public_id = " + RANDOM[store],
            "CREATE UNIQUE INDEX players_public ON players (public_id)",
            "CREATE INDEX report_ids_at ON report_ids (at)",
            "CREATE TABLE ad_view_ids (report_id TEXT PRIMARY KEY, at BIGINT NOT NULL)",
            "CREATE INDEX ad_view_ids_at ON ad_view_ids (at)",
            "ALTER TABLE coupon_redemptions ADD COLUMN report_id TEXT",
            "INSERT INTO schema_version (version) VALUES (5)"],
        6: [migration(store, '0006_live.sql'), "INSERT INTO schema_version (version) VALUES (6)"],
    }
ROWS = {
    1: ["INSERT INTO settings (key, value) VALUES ('game_version', '1.0.7')"]
       + ["INSERT INTO players (device_id, public_id, name, coins, stage_num, stage_present, ad_free, blacklisted, created_at)"
          " VALUES ('%s', '%s', '%s', %d, %d, %d, %d, %d, %d)" % (d, oldid(d), n, c, s, sp, a, b, t)
          for d, n, c, s, sp, a, b, t in [(ANN, 'Ann', 470, 12, 11, 0, 0, 1741167000000), (BEN, 'Ben', 20, 3, 3, 1, 0, 1741253401000),
                                          (CHEAT, 'Cheat', 100, 1, 1, 1, 1, 1741339800000)]]
       + ["INSERT INTO coin_ledger (player_id, delta, balance, reason, at) VALUES (%s, %d, %d, 'report', %d)" % (pid(d), dl, bl, t)
          for d, dl, bl, t in [(ANN, 500, 500, 1741167100000), (ANN, -30, 470, 1741167200000), (BEN, 20, 20, 1741253500000), (CHEAT, 100, 100, 1741339900000)]]
       + ["INSERT INTO scores (player_id, score, day, at) VALUES (%s, %d, %d, %d)" % (pid(d), s, day, t)
          for d, s, day, t in [(ANN, 900, 20250305, 1741167300000), (ANN, 300, 20250306, 1741253700000), (BEN, 600, 20250306, 1741253800000)]]
       + ["INSERT INTO bests (day, player_id, score, score_id) VALUES (%d, %s, %d, (SELECT id FROM scores WHERE at = %d))" % (day, pid(d), s, t)
          for day, d, s, t in [(0, ANN, 900, 1741167300000), (20250305, ANN, 900, 1741167300000), (20250306, ANN, 300, 1741253700000),
                               (0, BEN, 600, 1741253800000), (20250306, BEN, 600, 1741253800000)]]
       + ["INSERT INTO rank_counts (day, score, n) VALUES (0, 900, 1), (0, 600, 1), (20250305, 900, 1), (20250306, 300, 1), (20250306, 600, 1)",
          "INSERT INTO rank_buckets (day, bucket, n) VALUES (0, 3, 1), (0, 2, 1), (20250305, 3, 1), (20250306, 1, 1), (20250306, 2, 1)",
          "INSERT INTO items (player_id, item_name, count) VALUES (%s, 'Object_3', 1), (%s, 'Amulet_02', 4), (%s, 'Object_1', 1)" % (pid(ANN), pid(ANN), pid(BEN)),
          "INSERT INTO stage_runs (player_id, stage_num, play_time, item_name, at) VALUES (%s, 4, 31, 'Object_3', 1741167400000)" % pid(ANN),
          "INSERT INTO stage_bests (stage_num, player_id, play_time, item_name, run_id) VALUES (4, %s, 31, 'Object_3', (SELECT id FROM stage_runs WHERE at = 1741167400000))" % pid(ANN),
          "INSERT INTO ad_views (day, kind, n) VALUES (20250306, 'ad_housefirst_Interstitial', 3)",
          "INSERT INTO coupons (code, reward_id_1, reward_cnt_1, reward_id_2, reward_cnt_2, reward_id_3, reward_cnt_3, reward_id_4, reward_cnt_4,"
          " valid_from, valid_to, max_uses, used, created_at) VALUES ('SPRING', 1, 50, 0, 0, 0, 0, 0, 0, NULL, NULL, 100, 1, 1741080600000)",
          "INSERT INTO coupon_redemptions (code, player_id, at) VALUES ('SPRING', %s, 1741253900000)" % pid(BEN),
          "INSERT INTO rivals (player_id, day, seq, rival_id, rival_score, closed) VALUES (%s, 20250306, 1, %s, 900, 0)" % (pid(BEN), pid(ANN))],
    2: ["UPDATE players SET games_id = 'g-ann', games_secret = '%s' WHERE device_id = '%s'" % (hashlib.sha256(b'ann secret').hexdigest(), ANN)],
    3: ["INSERT INTO operators (name, role, password_hash, failed_sign_ins, locked_until, created_at) VALUES ('otto', 'operator', 'AQAAAAIAAYagAAAAEFixtureHashOfOtto', 1, 0, 1741426200000)",
        "INSERT INTO audit_log (at, actor, action, subject, before_value, after_value) VALUES (1741426300000, 'otto', 'coupon add', 'coupon SPRING', 'none', '1:50')"],
    4: ["INSERT INTO report_ids (player_id, report_id, at) VALUES (%s, 'r-ann-1', 1741426400000)" % pid(ANN)],
    5: ["UPDATE players SET account_key = '%s', name_chosen = 1 WHERE device_id = '%s'" % (hashlib.sha256(b'ben key').hexdigest(), BEN),
        "INSERT INTO ad_view_ids (report_id, at) VALUES ('r-ad-1', 1741426500000)",
        "UPDATE coupon_redemptions SET report_id = 'r-coupon-1'"],
    6: ["UPDATE players SET first_day = 20250305 WHERE device_id = '%s'" % ANN,
        "UPDATE players SET first_day = 20250306 WHERE device_id = '%s'" % BEN],
}
def script(store, n):
    sql = ["CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL)"]
    st = steps(store)
    for v in range(1, n + 1):
        sql += st[v] + ROWS[v]
    return ";\n".join(s.strip().rstrip(';') for s in sql) + ";\n"
def HEAD_OF(n):
    return ('-- A store of schema version %d as the code before numbered migrations made it, with a few rows.\n' if n < 6
            else '-- A store of schema version %d as its numbered migration made it, with a few rows.\n')
pg = os.environ['PGCONN']
for n in [int(v) for v in sys.argv[1:]] or range(1, 7):
    os.makedirs(out + '/Sqlite', exist_ok=True); os.makedirs(out + '/Postgres', exist_ok=True)
    db = os.path.join(tempfile.mkdtemp(), 'v%d.db' % n)
    if os.path.exists(db): os.remove(db)
    subprocess.run(['sqlite3', db], input=('BEGIN;\n' + script('Sqlite', n) + 'COMMIT;\n').encode(), check=True)
    dump = subprocess.check_output(['sqlite3', db, '.dump']).decode()
    open(out + '/Sqlite/v%d.sql' % n, 'w').write(HEAD_OF(n) % n + dump)
    subprocess.run(['psql', pg, '-q', '-v', 'ON_ERROR_STOP=1', '-c', 'DROP SCHEMA IF EXISTS public CASCADE', '-c', 'CREATE SCHEMA public'], check=True)
    subprocess.run(['psql', pg, '-q', '-v', 'ON_ERROR_STOP=1', '-1'], input=script('Postgres', n).encode(), check=True)
    dump = subprocess.check_output(['pg_dump', '--inserts', '--no-owner', '--no-privileges', '--no-comments', '--schema=public', pg]).decode()
    lines = [l for l in dump.splitlines() if not l.startswith('\\') and 'set_config(\'search_path\'' not in l
             and not l.startswith('--') and not l.startswith('SET ') and l.strip() != '']
    text = '\n'.join(lines).replace('public.', '')
    text = re.sub(r'CREATE SCHEMA .*?;\n', '', text)
    open(out + '/Postgres/v%d.sql' % n, 'w').write(HEAD_OF(n) % n + text + '\n')
print('ok')
