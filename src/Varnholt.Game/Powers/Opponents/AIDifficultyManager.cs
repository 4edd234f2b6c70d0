namespace Varnholt.Game.Powers;

/// <summary>The ready-made computer opponents, from difficulty 0, the gentlest, upwards.</summary>
public static class AIDifficultyManager
{
    public static IReadOnlyList<AIDifficulty> Difficulties => ContentFiles.Load<AIDifficulty[]>("tables/opponents.json");

    /// <summary>The difficulty that level files know by a name; -1 if there is none.</summary>
    public static int IndexOf(string name) => Difficulties.Select(tuning => tuning.name).ToList().IndexOf(name);

    /// <summary>A switched-on opponent of a difficulty, or of the nearest one that there is.</summary>
    public static Level_AI_Data DifficultySetting(int difficulty, int ownerId)
    {
        var tuning = Difficulties[Math.Clamp(difficulty, 0, Difficulties.Count - 1)];
        return new(ownerId, tuning.attack, tuning.support, tuning.upgrade)
        {
            delayTime = tuning.delayTime,
            powerConfig = tuning.powers,
        };
    }

    /// <summary>
    /// An opponent of a custom map at one of its difficulties. Where the difficulty casts no powers of its own, the
    /// opponent keeps those of the level's first opponent.
    /// </summary>
    public static Level_AI_Data DifficultySetting(int difficulty, int ownerId, SpecialPowerConfig_Scriptable? levelPowers)
    {
        var data = DifficultySetting(difficulty, ownerId);
        return data with { powerConfig = data.powerConfig ?? levelPowers };
    }
}

/// <summary>One row of the table of difficulties.</summary>
public sealed record AIDifficulty(
    string name,
    float delayTime,
    AI_Attack_Scriptable attack,
    AI_Support_Scriptable support,
    AI_Upgrade_Scriptable upgrade,
    SpecialPowerConfig_Scriptable? powers = null);
