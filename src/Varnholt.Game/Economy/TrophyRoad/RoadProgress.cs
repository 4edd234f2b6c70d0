/*
 * Joins the road's thresholds, the player's trophies and the saved claims into one state per
 * section. The constructor loads the claims and drops those that a new season reopens; StateOf
 * then derives a state on demand, and both Claim and IsAnyClaimable rest on it. Trophies are fixed
 * at construction, so a later count needs a new instance.
 */
using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>The player's place on the trophy road and the rewards taken, as they stand in the server's current season.</summary>
public sealed class RoadProgress
{
    private readonly Dictionary<int, bool> isSectionRewardClaimed =
        SaveManager.Load(SaveManager.ARENA_REWARD_CLAIM_STATE, new Dictionary<int, bool>());

    private readonly int currentSeason = SaveManager.Load(SaveManager.CURRENT_SEASON, 0);
    private readonly int lastSeason = SaveManager.Load(SaveManager.LAST_SEASON, 0);

    /// <summary>Reads the save. A new season's reset is kept in memory until <see cref="Save"/>.</summary>
    public RoadProgress(ArenaScriptableObject road, int trophies)
    {
        (Road, Trophies) = (road, Math.Max(trophies, 0));
        // A base of 0 turns the reset off. In a new season with a base of 500, sections that end
        // at 400 and 500 keep their claims, and one that ends at 600 can be claimed again.
        int baseTrophy = lastSeason < currentSeason ? SaveManager.Load(SaveManager.SEASON_BASE_TROPHY, 0) : 0;
        foreach (var (index, section) in road.arenaSections.Index())
            if (baseTrophy > 0 && baseTrophy < section.endTrophy) isSectionRewardClaimed.Remove(index);
    }

    public ArenaScriptableObject Road { get; }

    public int Trophies { get; }

    public int CurrentSection => Road.CurrentSection(Trophies);

    public ArenaRank Rank => Road.RankAfter(Road.PassedSections(Trophies));

    public bool IsAnyClaimable =>
        Enumerable.Range(0, Road.arenaSections.Count).Any(index => StateOf(index) == RewardState.claimable);

    public static RoadProgress OfPlayer() => new(ArenaScriptableObject.Live, Purse.GetTrophy());

    public float Fill(int section) => Road.Fill(section, Trophies);

    public Prize PrizeOf(int section) => Road.arenaSections[section].endReward.Prize;

    /// <summary>
    /// The claim is tested first, so a taken reward stays claimed even if the trophies fall below
    /// the section's end.
    /// </summary>
    public RewardState StateOf(int section) =>
        isSectionRewardClaimed.GetValueOrDefault(section) ? RewardState.claimed
        : Trophies >= Road.arenaSections[section].endTrophy ? RewardState.claimable
        : RewardState.normal;

    /// <summary>Grants a section's reward if it is claimable.</summary>
    public bool Claim(int section, Vector2 from)
    {
        if (StateOf(section) != RewardState.claimable) return false;
        // The claim is saved before the grant, so a failure in between cannot leave the reward to
        // be taken twice.
        isSectionRewardClaimed[section] = true;
        Save();
        PrizeOf(section).Grant(ResourceType.trophy_road, "trophy_road", from);
        return true;
    }

    public void Save()
    {
        SaveManager.Save(SaveManager.LAST_SEASON, Math.Max(lastSeason, currentSeason));
        SaveManager.Save(SaveManager.ARENA_REWARD_CLAIM_STATE, isSectionRewardClaimed);
    }
}
