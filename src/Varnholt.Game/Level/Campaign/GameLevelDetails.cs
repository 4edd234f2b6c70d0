namespace Varnholt.Game.Level;

/// <summary>What a star asks for. The names are also the keys of the challenges' texts.</summary>
public enum LevelChallenge
{
    Challenge_time,
    Challenge_03_BuildingsCount,
    Challenge_05_BuildingsCount,
    Challenge_AllBuildingsCaptured,
    Fake_Challenge,
}

/// <summary>The owners, numbered like their ids. Blue is the player.</summary>
public enum EnemyColor { white, red, blue, purple, yellow }

/// <param name="challengeValue">Seconds for the time challenge, buildings for the two counts.</param>
/// <param name="challengeKey">The text of a <see cref="LevelChallenge.Fake_Challenge"/>.</param>
public sealed record StarChallengeDetails(LevelChallenge challengeType, int challengeValue = 0, string challengeKey = "");

/// <param name="level">The owner's base strength; see <see cref="AIPowerCalculator"/>.</param>
public sealed record EnemyInfo(EnemyColor enemyColor, int level);

/// <summary>What the menus and the result page know of a level: its map, price, challenges and enemies.</summary>
public sealed record GameLevelDetails
{
    /// <summary>The level file, such as "campaign/07".</summary>
    public required string? levelPrefab { get; init; }

    /// <summary>The level's identity in saved progress; 0 for a level outside the campaign.</summary>
    public int LevelNumber { get; init; }

    /// <summary>The price of opening the level before the one before it is passed.</summary>
    public int CoinCount { get; init; }

    /// <summary>Its value is the level's time limit.</summary>
    public required StarChallengeDetails starDetails_1 { get; init; }

    public required StarChallengeDetails starDetails_2 { get; init; }

    public required StarChallengeDetails starDetails_3 { get; init; }

    public IReadOnlyList<EnemyInfo> enemysInfo { get; init; } = [];

    public IReadOnlyList<StarChallengeDetails> Stars => [starDetails_1, starDetails_2, starDetails_3];

    /// <summary>The upgrade level of a computer owner in the level being played.</summary>
    public int GetEnemyLevel(EnemyColor enemyColor)
    {
        var game = LocalGameData.instance;
        var enemy = enemysInfo.FirstOrDefault(info => info.enemyColor == enemyColor);
        return game.isBossEvent || enemy is null ? 0 : AIPowerCalculator.GetAILevel(game.levelIndex, enemy.level);
    }
}
