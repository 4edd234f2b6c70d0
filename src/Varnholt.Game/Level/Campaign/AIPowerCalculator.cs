namespace Varnholt.Game.Level;

/// <summary>Computer opponents gain one upgrade level for every nine places on the campaign map.</summary>
public static class AIPowerCalculator
{
    /// <summary>The base strength that means upgrade level 0 at the start of the map.</summary>
    public const int EvenStrength = 10;

    public static int GetAILevel(int levelIndex, int powerCount) =>
        Math.Max(0, powerCount + GetMaxAILevel(levelIndex) - EvenStrength);

    public static int GetMaxAILevel(int levelIndex) => levelIndex * 10 / 90;
}
