-- The schema as it stood before versioned migrations: IF NOT EXISTS, so a database made then
-- takes this step as done and keeps its data.
CREATE TABLE IF NOT EXISTS users (
    id TEXT PRIMARY KEY,
    device_id TEXT UNIQUE,
    user_name TEXT NOT NULL,
    first_name TEXT NOT NULL,
    last_name TEXT NOT NULL,
    email TEXT NOT NULL,
    avatar_path TEXT NOT NULL,
    level BIGINT NOT NULL,
    experience BIGINT NOT NULL,
    created_at BIGINT NOT NULL);

CREATE TABLE IF NOT EXISTS wallets (
    user_id TEXT PRIMARY KEY REFERENCES users(id),
    gold BIGINT NOT NULL CHECK (gold >= 0));

CREATE TABLE IF NOT EXISTS ledger (
    id $identity$,
    user_id TEXT NOT NULL REFERENCES users(id),
    amount BIGINT NOT NULL,
    balance_after BIGINT NOT NULL CHECK (balance_after >= 0),
    kind TEXT NOT NULL,
    reference TEXT,
    created_at BIGINT NOT NULL);
CREATE UNIQUE INDEX IF NOT EXISTS ledger_reference ON ledger (user_id, kind, reference);
CREATE INDEX IF NOT EXISTS ledger_kind_time ON ledger (kind, created_at);

CREATE TABLE IF NOT EXISTS analytics_batches (
    user_id TEXT NOT NULL REFERENCES users(id),
    batch_id TEXT NOT NULL,
    stored BIGINT NOT NULL,
    refused BIGINT NOT NULL,
    dropped BIGINT NOT NULL,
    received_at BIGINT NOT NULL,
    PRIMARY KEY (user_id, batch_id));
CREATE TABLE IF NOT EXISTS analytics_events (
    id $identity$,
    user_id TEXT NOT NULL REFERENCES users(id),
    name TEXT NOT NULL,
    parameters TEXT NOT NULL,
    occurred_at BIGINT NOT NULL,
    received_at BIGINT NOT NULL);
CREATE INDEX IF NOT EXISTS analytics_events_time ON analytics_events (occurred_at, name);

CREATE TABLE IF NOT EXISTS friendships (
    low_id TEXT NOT NULL REFERENCES users(id),
    high_id TEXT NOT NULL REFERENCES users(id),
    requester_id TEXT NOT NULL REFERENCES users(id),
    accepted BIGINT NOT NULL,
    created_at BIGINT NOT NULL,
    PRIMARY KEY (low_id, high_id));
CREATE INDEX IF NOT EXISTS friendships_high ON friendships (high_id);

CREATE TABLE IF NOT EXISTS game_results (
    id $identity$,
    user_id TEXT NOT NULL REFERENCES users(id),
    game_id TEXT NOT NULL,
    game_type BIGINT NOT NULL,
    place BIGINT NOT NULL,
    points BIGINT NOT NULL,
    rounds BIGINT NOT NULL,
    won BIGINT NOT NULL,
    gold_won BIGINT NOT NULL,
    experience_won BIGINT NOT NULL,
    finished_at BIGINT NOT NULL,
    UNIQUE (user_id, game_id));
CREATE INDEX IF NOT EXISTS game_results_time ON game_results (finished_at);
CREATE INDEX IF NOT EXISTS game_results_game ON game_results (game_id);

CREATE TABLE IF NOT EXISTS game_stakes (
    user_id TEXT NOT NULL REFERENCES users(id),
    game_id TEXT NOT NULL,
    amount BIGINT NOT NULL,
    taken_at BIGINT NOT NULL,
    outcome TEXT,
    settled_at BIGINT,
    told BIGINT NOT NULL,
    PRIMARY KEY (user_id, game_id));
CREATE INDEX IF NOT EXISTS game_stakes_open ON game_stakes (outcome);

CREATE TABLE IF NOT EXISTS mission_counters (
    user_id TEXT NOT NULL REFERENCES users(id),
    kind TEXT NOT NULL,
    count BIGINT NOT NULL,
    PRIMARY KEY (user_id, kind));

CREATE TABLE IF NOT EXISTS mission_sets (
    user_id TEXT NOT NULL REFERENCES users(id),
    number BIGINT NOT NULL,
    level BIGINT NOT NULL,
    seed BIGINT NOT NULL,
    starts_at BIGINT NOT NULL,
    ends_at BIGINT NOT NULL,
    baseline0 BIGINT NOT NULL,
    baseline1 BIGINT NOT NULL,
    baseline2 BIGINT NOT NULL,
    paid BIGINT NOT NULL,
    PRIMARY KEY (user_id, number));

CREATE TABLE IF NOT EXISTS claims (
    id $identity$,
    user_id TEXT NOT NULL REFERENCES users(id),
    claim_id TEXT NOT NULL,
    kind TEXT NOT NULL,
    amount BIGINT NOT NULL,
    step BIGINT NOT NULL,
    subject TEXT,
    created_at BIGINT NOT NULL,
    UNIQUE (user_id, claim_id));
CREATE INDEX IF NOT EXISTS claims_user_kind ON claims (user_id, kind, created_at);
CREATE UNIQUE INDEX IF NOT EXISTS claims_subject ON claims (user_id, kind, subject);

CREATE TABLE IF NOT EXISTS ad_viewings (
    id TEXT PRIMARY KEY,
    user_id TEXT NOT NULL REFERENCES users(id),
    placement TEXT NOT NULL,
    started_at BIGINT NOT NULL,
    completed_at BIGINT,
    ended BIGINT NOT NULL);
CREATE INDEX IF NOT EXISTS ad_viewings_user ON ad_viewings (user_id, ended);

CREATE TABLE IF NOT EXISTS store_orders (
    id TEXT PRIMARY KEY,
    user_id TEXT NOT NULL REFERENCES users(id),
    product_id TEXT NOT NULL,
    created_at BIGINT NOT NULL);
CREATE TABLE IF NOT EXISTS provider_accounts (
    platform BIGINT NOT NULL,
    subject TEXT NOT NULL,
    user_id TEXT NOT NULL REFERENCES users(id),
    linked_at BIGINT NOT NULL,
    PRIMARY KEY (platform, subject),
    UNIQUE (user_id, platform));

CREATE TABLE IF NOT EXISTS used_sign_ins (
    token_id TEXT PRIMARY KEY,
    expires_at BIGINT NOT NULL);
