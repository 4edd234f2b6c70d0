namespace Varnholt.Game.Level;

/// <summary>How a battle stands, in the terms that the star challenges ask about.</summary>
/// <param name="record">Seconds used.</param>
/// <param name="level_03_BuildingsCount">The player's buildings of level 3 or more.</param>
/// <param name="isAllBuildingsCaptured">The battle was won with no building left neutral.</param>
public readonly record struct LevelOutcome(
    int record, int level_03_BuildingsCount, int level_05_BuildingsCount, bool isAllBuildingsCaptured)
{
    public bool CheckLevelChallenge(StarChallengeDetails star) => star.challengeType switch
    {
        LevelChallenge.Challenge_time => star.challengeValue >= record,
        LevelChallenge.Challenge_03_BuildingsCount => level_03_BuildingsCount >= star.challengeValue,
        LevelChallenge.Challenge_05_BuildingsCount => level_05_BuildingsCount >= star.challengeValue,
        LevelChallenge.Challenge_AllBuildingsCaptured => isAllBuildingsCaptured,
        LevelChallenge.Fake_Challenge => true,
        _ => false,
    };

    /// <summary>The stars that a win earns: the first is for the win itself, and the third needs the second.</summary>
    public int Stars(GameLevelDetails level) =>
        !CheckLevelChallenge(level.starDetails_2) ? 1 : CheckLevelChallenge(level.starDetails_3) ? 3 : 2;
}
