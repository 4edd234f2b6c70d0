using Varnholt.Game.Progression;

namespace Varnholt.Game.Economy;

/// <summary>How a section ends: plainly, at a numbered step of an arena, or at the gate of the next arena.</summary>
public enum EndSectionType { middle, ArenaMiddle, BaseArena }

/// <summary>A stretch of the trophy road, from the end of the one before it.</summary>
public sealed record ArenaSectionDetails(int endTrophy, EndSectionType endSectionType, EndReward endReward);

/// <summary>An arena, from 0, and the step within it, from 1. The first and the last arena have no steps.</summary>
public readonly record struct ArenaRank(int Arena, int? Step)
{
    public Picture Icon => Badges.Arena(Arena);

    public string Title => Texts.Get($"Arena_Name_{Arena}");
}

/// <summary>The trophy road.</summary>
public sealed record ArenaScriptableObject(IReadOnlyList<ArenaSectionDetails> arenaSections)
{
    public const string File = "economy/trophy-road.json";

    public static ArenaScriptableObject Live => LiveEconomy.Load<ArenaScriptableObject>(File);

    /// <summary>How much of a section some trophies cover, from 0 to 1.</summary>
    public float Fill(int section, int trophies)
    {
        int start = section == 0 ? 0 : arenaSections[section - 1].endTrophy;
        return Math.Clamp(((float)trophies - start) / (arenaSections[section].endTrophy - start), 0, 1);
    }

    public int PassedSections(int trophies) => arenaSections.Count(section => section.endTrophy <= trophies);

    /// <summary>The first section that is not passed, or the last when all are.</summary>
    public int CurrentSection(int trophies) => Math.Min(PassedSections(trophies), arenaSections.Count - 1);

    /// <summary>The rank of a player who has passed so many sections.</summary>
    public ArenaRank RankAfter(int passedSections)
    {
        int lastArena = arenaSections.Count(section => section.endSectionType == EndSectionType.BaseArena);
        var passed = arenaSections.Take(passedSections);
        return passed.Aggregate(new ArenaRank(0, null), (rank, section) => section.endSectionType switch
        {
            EndSectionType.BaseArena => new(rank.Arena + 1, rank.Arena + 1 < lastArena ? 1 : null),
            EndSectionType.ArenaMiddle => rank with { Step = rank.Step + 1 },
            _ => rank,
        });
    }
}
