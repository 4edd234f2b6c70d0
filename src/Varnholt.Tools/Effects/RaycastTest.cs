using Varnholt.Game.Battle;

namespace Varnholt.Tools;

/// <summary>Where the ray begins, which way it points, and where the boxes stand at first.</summary>
public sealed record RaySettings(Vector2 position, Vector2 forward, IReadOnlyList<Vector2> boxes);

/// <summary>Logs at each click whether a ray meets one of some boxes, which can be dragged about.</summary>
public sealed class RaycastTest : Visual
{
    private const float Length = 1000;
    private const float DrawnLength = 100;
    private const float BoxSide = 2;

    private readonly Vector2 origin;
    private readonly Vector2 direction;

    public RaycastTest(RaySettings settings)
    {
        (origin, direction) = (settings.position, Vector2.Normalize(settings.forward));
        var house = BuildingArt.Picture((int)BuildingType.City, BuildingArt.Levels, Owners.Red);
        foreach (var at in settings.boxes)
        {
            var box = Add(new MovableCollider(new(BoxSide)) { Position = at, canMove = true });
            box.Add(new Sprite(house, BattleSheets.BuildingScale));
        }
    }

    protected override void Update()
    {
        if (Input.Pressed && Children.OfType<MovableCollider>().Any(Meets)) Log.Info("In aria = ");
    }

    protected override void Draw(Painter painter) =>
        painter.Canvas.DrawLine(
            origin.ToPoint(), (origin + direction * DrawnLength).ToPoint(), painter.Stroke(Palette.Red, 0.1f));

    /// <summary>The ray is between the box's left and right, and between its top and bottom, somewhere at once.</summary>
    private bool Meets(MovableCollider box)
    {
        var toMin = (box.Position - box.Size / 2 - origin) / direction;
        var toMax = (box.Position + box.Size / 2 - origin) / direction;
        var (enters, leaves) = (Vector2.Min(toMin, toMax), Vector2.Max(toMin, toMax));
        return Math.Max(0, Math.Max(enters.X, enters.Y)) <= Math.Min(Length, Math.Min(leaves.X, leaves.Y));
    }
}
