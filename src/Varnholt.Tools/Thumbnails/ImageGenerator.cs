using Varnholt.Game.Battle;

namespace Varnholt.Tools;

/// <summary>Places a sprite for each building of a road graph, far beside the scene, for the rest of the step.</summary>
public sealed class ImageGenerator : Node
{
    public static Vector2 Aside { get; } = new(200, 1);

    public void Clear() => DestroyChildren();

    public void SetupBuilding(NeiPath p)
    {
        foreach (var node in p.points.Where(node => node.isBuilding && (int)node.buildingType < BuildingArt.Types))
        {
            var picture = BuildingArt.Picture((int)node.buildingType, node.buildingLevel, node.buildingOwner);
            var sprite = Add(new Sprite(picture, BattleSheets.BuildingScale) { Position = node.position + Aside });
            After(Wait.EndOfFrame, sprite.Destroy);
        }
    }
}
