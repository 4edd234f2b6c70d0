-- The schema's second version, on SQLite. Its twin for PostgreSQL is postgres-schema-2.sql: a change goes into both.

-- Invitations to friendly matches, shared by every process that serves the game. A player is in at most one, on either
-- side; the links name the two friends connections that it was made for. Expiry is in unix milliseconds.
CREATE TABLE invitations (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    host INTEGER NOT NULL UNIQUE,
    guest INTEGER NOT NULL UNIQUE,
    hostLink TEXT NOT NULL,
    guestLink TEXT NOT NULL,
    forHost TEXT NOT NULL,
    forGuest TEXT NOT NULL,
    expires INTEGER NOT NULL
);

-- Who turned down whose friend request, and when: the same asker cannot ask again for a while, unless the one who
-- turned it down asks in turn.
CREATE TABLE friendRejections (
    asked INTEGER NOT NULL REFERENCES players,
    asker INTEGER NOT NULL REFERENCES players,
    time INTEGER NOT NULL,
    PRIMARY KEY (asked, asker)
) WITHOUT ROWID;

-- The address that each piece of feedback came from, so that one address keeps no more than its share.
ALTER TABLE feedback ADD COLUMN sender TEXT NOT NULL DEFAULT '';
CREATE INDEX feedbackBySender ON feedback (sender, id);

-- A check value of the key that the saves are sealed with, recorded at the first start, so that a server started with
-- another key refuses to start instead of failing to open saves.
ALTER TABLE server ADD COLUMN savesKey TEXT;

-- The map of each online battle, so that a win is judged by the time that its map needs.
ALTER TABLE battles ADD COLUMN map INTEGER;

-- One open battle for each player, whatever processes search at once.
DROP INDEX openBattles;
CREATE UNIQUE INDEX openBattles ON battles (player) WHERE closed = 0;

PRAGMA user_version = 2;
