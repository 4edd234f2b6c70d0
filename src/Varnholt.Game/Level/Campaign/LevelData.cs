namespace Varnholt.Game.Level;

/// <summary>The saved progress of one campaign level.</summary>
public sealed record LevelData
{
    public int levelNumber;
    public bool isUnLockedLevel;
    public bool isCompleteStar_1;
    public bool isCompleteStar_2;
    public bool isCompleteStar_3;
    public bool isClaimRewardChallenge_1;
    public bool isClaimRewardChallenge_2;
    public bool isClaimRewardChallenge_3;

    /// <summary>The best winning time in seconds; 0 means none.</summary>
    public int record;

    /// <summary>Whether star 1, 2 or 3 has been earned.</summary>
    public bool HasStar(int star) =>
        star switch { 1 => isCompleteStar_1, 2 => isCompleteStar_2, 3 => isCompleteStar_3, _ => false };

    public int CountStars() => Enumerable.Range(1, 3).Count(HasStar);
}
