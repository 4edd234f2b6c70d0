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

PRAGMA user_version = 2;
