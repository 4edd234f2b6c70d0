using Varnholt.Game.Level;
using Varnholt.Game.Powers;

namespace Varnholt.Game.Tutorials;

/// <summary>Marks a building as the goal: a golden ring on the ground and an arrow that bobs over it.</summary>
public sealed class ObjectiveSign : Node
{
    private const float Radius = 1.7f;
    private const float ArrowHeight = 2.3f;

    public ObjectiveSign(Vector2 position)
    {
        Position = position;
        var arrow = new Sprite(Icons.ArrowDown, 0.9f) { Offset = new(0, ArrowHeight), Z = GamePlayZPositions.EffectsZ };
        arrow.Add(Idle.Bob(0.15f, 0.9f));
        Children = [new RangeRing(Radius, Palette.Gold), arrow];
    }
}
