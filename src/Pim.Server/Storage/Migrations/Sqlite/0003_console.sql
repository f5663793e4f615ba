-- The operators' console: accounts, the audit log, and the indexes its pages look players up by.
CREATE TABLE operators (
    name TEXT PRIMARY KEY,
    role TEXT NOT NULL,
    password_hash TEXT NOT NULL,
    failed_sign_ins INTEGER NOT NULL DEFAULT 0,
    locked_until INTEGER NOT NULL DEFAULT 0,
    created_at INTEGER NOT NULL
);

CREATE TABLE audit_log (
    id INTEGER PRIMARY KEY,
    at INTEGER NOT NULL,
    actor TEXT NOT NULL,
    action TEXT NOT NULL,
    subject TEXT NOT NULL,
    before_value TEXT NOT NULL,
    after_value TEXT NOT NULL
);

CREATE INDEX players_public ON players (public_id);
CREATE INDEX players_name ON players (name, id);
CREATE INDEX scores_at ON scores (at);
CREATE INDEX coin_ledger_at ON coin_ledger (at);
