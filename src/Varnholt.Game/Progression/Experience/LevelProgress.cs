namespace Varnholt.Game.Progression;

/// <summary>Where a total of experience stands: the level index from 0, and the way through that level.</summary>
public readonly record struct LevelProgress(int level, int currentExperience, int experienceToNextLevel)
{
    /// <summary>The totals at which the levels end, ascending.</summary>
    public static IReadOnlyList<int> Thresholds => ContentFiles.Load<IReadOnlyList<int>>("progression/experience-levels.json");

    public int DisplayedLevel => level + 1;

    public float Fill => (float)currentExperience / experienceToNextLevel;

    /// <summary>Past the last threshold the player stays at the top level with a full bar.</summary>
    public static LevelProgress Of(int experience, IReadOnlyList<int> thresholds)
    {
        int level = Math.Min(thresholds.Count(end => end <= experience), thresholds.Count - 1);
        int start = level == 0 ? 0 : thresholds[level - 1];
        int span = thresholds[level] - start;
        return new(level, Math.Clamp(experience - start, 0, span), span);
    }

    /// <inheritdoc cref="Of(int, IReadOnlyList{int})"/>
    public static LevelProgress Of(int experience) => Of(experience, Thresholds);
}
