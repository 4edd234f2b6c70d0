-- Times are unix seconds. Secrets, devices and accounts are SHA-256 hashes.

CREATE TABLE server (
    id TEXT NOT NULL,
    season INTEGER NOT NULL DEFAULT 0,
    lastWinners TEXT NOT NULL DEFAULT '{"Items":[]}'
);
INSERT INTO server (id) VALUES (lower(hex(randomblob(16))));

CREATE TABLE players (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    code TEXT NOT NULL UNIQUE,
    secret BLOB NOT NULL,
    device BLOB NOT NULL,
    account BLOB UNIQUE,
    name TEXT NOT NULL DEFAULT '',
    avatarId INTEGER NOT NULL DEFAULT 1,
    level INTEGER NOT NULL DEFAULT 1,
    xp INTEGER NOT NULL DEFAULT 0,
    passedLevel INTEGER NOT NULL DEFAULT 0,
    testId INTEGER,
    highestTrophy INTEGER NOT NULL DEFAULT 0,
    wins INTEGER NOT NULL DEFAULT 0,
    losses INTEGER NOT NULL DEFAULT 0,
    winStreak INTEGER NOT NULL DEFAULT 0,
    lossStreak INTEGER NOT NULL DEFAULT 0,
    skill INTEGER NOT NULL DEFAULT 0,
    hadBattleChest INTEGER NOT NULL DEFAULT 0,
    seasonReward INTEGER NOT NULL DEFAULT 0
);

CREATE TABLE saves (
    player INTEGER PRIMARY KEY REFERENCES players,
    sealed BLOB NOT NULL,
    restore INTEGER NOT NULL DEFAULT 0
);

-- Board 0 holds the trophies; board n holds the results of campaign level n. A higher score is better.
CREATE TABLE scores (
    board INTEGER NOT NULL,
    player INTEGER NOT NULL REFERENCES players,
    score INTEGER NOT NULL,
    PRIMARY KEY (board, player)
) WITHOUT ROWID;
CREATE INDEX scoresByRank ON scores (board, score DESC, player);

-- How many players have each score (shift 0) and each run of 64 scores (shift 6), so that a rank needs no scan.
CREATE TABLE scoreCounts (
    board INTEGER NOT NULL,
    shift INTEGER NOT NULL,
    bucket INTEGER NOT NULL,
    players INTEGER NOT NULL,
    PRIMARY KEY (board, shift, bucket)
) WITHOUT ROWID;

CREATE TRIGGER scoreAdded AFTER INSERT ON scores BEGIN
    INSERT INTO scoreCounts VALUES (new.board, 0, new.score, 1), (new.board, 6, new.score >> 6, 1)
    ON CONFLICT DO UPDATE SET players = players + 1;
END;

CREATE TRIGGER scoreChanged AFTER UPDATE OF score ON scores WHEN new.score <> old.score BEGIN
    INSERT INTO scoreCounts VALUES
        (old.board, 0, old.score, -1), (old.board, 6, old.score >> 6, -1),
        (new.board, 0, new.score, 1), (new.board, 6, new.score >> 6, 1)
    ON CONFLICT DO UPDATE SET players = players + excluded.players;
END;

CREATE VIEW profiles AS
    SELECT players.*, score AS trophies, iif(name = '', '#' || code, name) AS username
    FROM players JOIN scores ON board = 0 AND player = players.id;

CREATE TABLE friendships (
    player INTEGER NOT NULL REFERENCES players,
    friend INTEGER NOT NULL REFERENCES players,
    PRIMARY KEY (player, friend)
) WITHOUT ROWID;

CREATE TABLE friendRequests (
    asked INTEGER NOT NULL REFERENCES players,
    asker INTEGER NOT NULL REFERENCES players,
    UNIQUE (asked, asker)
);

-- A battle is open until it is closed; only one that was played to its end has a reply.
CREATE TABLE battles (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    player INTEGER NOT NULL REFERENCES players,
    started INTEGER NOT NULL,
    expires INTEGER NOT NULL,
    closed INTEGER NOT NULL DEFAULT 0,
    coins INTEGER NOT NULL DEFAULT 0,
    reply TEXT
);
CREATE INDEX battlesByPlayer ON battles (player, started);
CREATE INDEX openBattles ON battles (player) WHERE closed = 0;

CREATE TABLE bossEvents (
    id INTEGER PRIMARY KEY,
    players INTEGER NOT NULL,
    attacks INTEGER NOT NULL,
    damage INTEGER NOT NULL
);

CREATE TABLE bossAttacks (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    event INTEGER NOT NULL,
    player INTEGER NOT NULL REFERENCES players,
    started INTEGER NOT NULL,
    score INTEGER
);
CREATE INDEX bossAttacksByPlayer ON bossAttacks (event, player, started);

CREATE TABLE bossScores (
    event INTEGER NOT NULL,
    player INTEGER NOT NULL REFERENCES players,
    score INTEGER NOT NULL,
    PRIMARY KEY (event, player)
) WITHOUT ROWID;
CREATE INDEX bossScoresByRank ON bossScores (event, score DESC, player);

CREATE TABLE giftCodeUses (code TEXT PRIMARY KEY, uses INTEGER NOT NULL);

CREATE TABLE offerSales (
    step INTEGER NOT NULL,
    cardType TEXT NOT NULL,
    cardId INTEGER NOT NULL,
    sales INTEGER NOT NULL,
    PRIMARY KEY (step, cardType, cardId)
) WITHOUT ROWID;

CREATE TABLE orders (
    id TEXT PRIMARY KEY,
    device BLOB NOT NULL,
    market TEXT NOT NULL,
    product TEXT NOT NULL COLLATE NOCASE,
    time INTEGER NOT NULL,
    consumed INTEGER NOT NULL DEFAULT 0,
    price INTEGER,
    coins INTEGER,
    gems INTEGER
);

CREATE TABLE testPlayers (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    device BLOB NOT NULL UNIQUE,
    testName TEXT NOT NULL,
    groupName TEXT NOT NULL
);

CREATE TABLE counters (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    secret BLOB NOT NULL,
    time INTEGER NOT NULL,
    report TEXT
);

CREATE TABLE feedback (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    time INTEGER NOT NULL,
    stars INTEGER NOT NULL,
    review TEXT NOT NULL,
    username TEXT NOT NULL,
    contact TEXT NOT NULL,
    gameVersion INTEGER NOT NULL
);

PRAGMA user_version = 1;
