-- The schema's third version, on PostgreSQL.

-- The count of each score and each run of scores is kept in a few slots, and each change adds to one of them chosen at
-- random, so that uploads at once seldom wait for one another on one row; a rank adds the slots up. A change that
-- stays within its run of 64 leaves that run's count as it was and writes nothing to it.
ALTER TABLE scoreCounts ADD COLUMN slot INTEGER NOT NULL DEFAULT 0;
ALTER TABLE scoreCounts DROP CONSTRAINT scorecounts_pkey;
ALTER TABLE scoreCounts ADD PRIMARY KEY (board, shift, bucket, slot);

CREATE TYPE scoreCount AS (board INTEGER, shift INTEGER, bucket INTEGER, players INTEGER);

DROP FUNCTION countScores(scoreCounts[]);
CREATE FUNCTION countScores(counts scoreCount[]) RETURNS void LANGUAGE sql AS $$
    INSERT INTO scoreCounts (board, shift, bucket, slot, players)
        SELECT board, shift, bucket, floor(random() * 8)::integer, sum(players)
        FROM unnest(counts) GROUP BY board, shift, bucket HAVING sum(players) <> 0
    ON CONFLICT (board, shift, bucket, slot) DO UPDATE SET players = scoreCounts.players + excluded.players
$$;

CREATE OR REPLACE FUNCTION scoreAdded() RETURNS trigger LANGUAGE plpgsql AS $$
BEGIN
    PERFORM countScores(ARRAY[ROW(new.board, 0, new.score, 1), ROW(new.board, 6, new.score >> 6, 1)]::scoreCount[]);
    RETURN NULL;
END $$;

CREATE OR REPLACE FUNCTION scoreChanged() RETURNS trigger LANGUAGE plpgsql AS $$
BEGIN
    PERFORM countScores(ARRAY[
        ROW(old.board, 0, old.score, -1), ROW(old.board, 6, old.score >> 6, -1),
        ROW(new.board, 0, new.score, 1), ROW(new.board, 6, new.score >> 6, 1)]::scoreCount[]);
    RETURN NULL;
END $$;

-- Each upload rewrites its player's row and save. Room left on each page lets the new row go beside the old one, with
-- nothing added to the indexes: an index page that took the row would be written where others, at once, have just read
-- their neighbours' rows, and those writes would have to run again.
ALTER TABLE players SET (fillfactor = 70);
ALTER TABLE saves SET (fillfactor = 50);
