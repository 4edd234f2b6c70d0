using Varnholt.Game.Battle;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Powers;

/// <summary>The powers from which computer opponents draw their hands, by how hard they hit.</summary>
/// <param name="easyCatalog">The mild powers.</param>
/// <param name="mediumsCatalog">The middling ones.</param>
/// <param name="hardCatalog">Those that can decide a battle.</param>
/// <param name="harshPlayer">An earthquake is meant for the player first.</param>
/// <param name="focusPlayer">And then for nobody else.</param>
public sealed record PowerCatalogs(
    IReadOnlyList<SpecialPowerType> easyCatalog,
    IReadOnlyList<SpecialPowerType> mediumsCatalog,
    IReadOnlyList<SpecialPowerType> hardCatalog,
    bool harshPlayer = true,
    bool focusPlayer = true)
{
    public static PowerCatalogs Current => ContentFiles.Load<PowerCatalogs>("tables/opponent-powers.json");
}

/// <summary>
/// How much an opponent wants to cast one power, and at which buildings. A power that it does not hold is never
/// wanted.
/// </summary>
internal sealed class SpecialPowerInfo(bool isActive)
{
    public List<BuildingComponent> targetedBuildings { get; } = [];

    public int weight { get; private set; }

    public void AddWeight()
    {
        if (isActive) weight++;
    }

    public void AddBuilding(BuildingComponent building)
    {
        AddWeight();
        if (isActive) targetedBuildings.Add(building);
    }

    public void Reset()
    {
        weight = 0;
        targetedBuildings.Clear();
    }
}

/// <summary>An opponent's ratings of all twelve powers in the running cycle.</summary>
internal sealed class SuperPowers(IReadOnlyCollection<SpecialPowerType> hand)
{
    private readonly SpecialPowerInfo[] ratings =
        [.. Enum.GetValues<SpecialPowerType>().Select(power => new SpecialPowerInfo(hand.Contains(power)))];

    public SpecialPowerInfo this[SpecialPowerType power] => ratings[(int)power];

    public void AddBuilding(BuildingComponent building, params ReadOnlySpan<SpecialPowerType> powers)
    {
        foreach (var power in powers) this[power].AddBuilding(building);
    }

    /// <summary>Draws a power in proportion to the weights; nothing when none is wanted.</summary>
    public SpecialPowerType? Choose()
    {
        float point = ratings.Sum(rating => rating.weight) * Rng.Rules.NextSingle();
        foreach (var (id, rating) in ratings.Index())
        {
            if (point < rating.weight) return (SpecialPowerType)id;
            point -= rating.weight;
        }

        return null;
    }

    public void Reset() => Array.ForEach(ratings, rating => rating.Reset());
}
