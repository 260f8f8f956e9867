-- The stakes the game server took, kept where every server sees them: the client's own request
-- for the same stake may reach another server than the one that holds the table.
CREATE TABLE stake_receipts (
    id $identity$,
    user_id TEXT NOT NULL REFERENCES users(id),
    amount BIGINT NOT NULL,
    taken_at BIGINT NOT NULL,
    redeemed_at BIGINT);
CREATE INDEX stake_receipts_user ON stake_receipts (user_id, amount, redeemed_at);
