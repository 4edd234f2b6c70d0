using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>
/// The dragon's and the golem's choice of victims: the more the player holds, the more of them are the player's.
/// </summary>
public static class BossTargets
{
    /// <summary>Three different buildings, or fewer where a side has too few.</summary>
    public static List<BuildingComponent> Choose(IEnumerable<BuildingComponent> buildings)
    {
        List<BuildingComponent> blue = [], white = [], red = [], targets = [];
        foreach (var building in buildings.Where(building => building.isActive && building.type != BuildingType.Boss))
            (building.owner switch { Owners.Player => blue, Owners.Neutral => white, _ => red }).Add(building);

        int all = blue.Count + white.Count + red.Count;
        if (blue.Count >= all - 1) Pick(blue, blue, blue);
        else if (blue.Count >= all / 2) Pick(blue, blue, red.Count > white.Count ? red : white);
        else
        {
            Pick(white.Count > 0 ? white : red);
            Pick(red.Count > 0 ? red : white, blue);
        }

        return targets;

        void Pick(params List<BuildingComponent>[] sides)
        {
            foreach (var side in sides.Where(side => side.Count > 0))
            {
                int place = Rng.Rules.Range(0, side.Count);
                targets.Add(side[place]);
                side.RemoveAt(place);
            }
        }
    }
}
