using Varnholt.Game.Battle;

namespace Varnholt.Game.Powers;

/// <summary>The markers of one power that is in force for whole owners: at most one on each building.</summary>
internal sealed class OwnerMarkers(Func<SmoothFade> create) : Node
{
    private readonly Dictionary<int, SmoothFade> byBuilding = [];

    public void Mark(IEnumerable<BuildingComponent> buildings)
    {
        foreach (var building in buildings)
        {
            if (byBuilding.ContainsKey(building.buildingEntityIndex)) continue;
            var marker = create();
            (marker.Position, marker.owner, marker.Active) = (building.Position, building.owner, building.isActive);
            byBuilding[building.buildingEntityIndex] = Add(marker);
        }
    }

    /// <summary>A captured building loses its marker, and gets another if the power is in force for its new owner.</summary>
    public void Renew(BuildingComponent building, bool isInForce)
    {
        Fade(building.buildingEntityIndex);
        if (isInForce) Mark([building]);
    }

    /// <summary>Ends the markers of one owner, or of all.</summary>
    public void FadeAll(int? owner = null)
    {
        foreach (var (index, marker) in byBuilding.ToArray())
            if (owner is null || marker.owner == owner) Fade(index);
    }

    private void Fade(int index)
    {
        if (byBuilding.Remove(index, out var marker)) marker.FadeToDestroy();
    }
}
