namespace Varnholt.Game.Art;

/// <summary>
/// A living creature, whose feet are at the node. It idles between acts and stays down once it has died. It is about
/// <see cref="Width"/> world units wide and faces left; under a widget, give it some layout pixels for each unit.
/// </summary>
public sealed class CreatureView(Creature creature, float unitLength = 1) : Visual
{
    public const float Width = 6;
    public const float Height = 4.2f;

    /// <summary>Frames painted at once while the game goes on: few, since a battle already holds what it shows.</summary>
    private const int PaintedAtOnce = 2;

    private static readonly SKRect Body = new(-2.2f, -1.1f, 2.2f, 3.5f);

    private Action? onStrike;
    private float seconds;
    private Shown? shown;

    public CreatureAct Act { get; private set; }

    /// <summary>Goes on moving while the game is paused, as on a result panel.</summary>
    public bool Unscaled { get; init; }

    /// <summary>Multiplies its colours, as for a flash when it is hit.</summary>
    public SKColor Tint { get; set; } = SKColors.White;

    /// <summary>
    /// Where in the world its attack comes from: the dragon's mouth, under the golem's fists, the spider's fangs.
    /// </summary>
    public Vector2 StrikePoint => ToGlobal(CreatureArt.StrikePoint(creature) * unitLength);

    /// <summary>Whether a point of the world lies on its body.</summary>
    public bool Contains(Vector2 point) => Body.Contains((ToLocal(point) / unitLength).ToPoint());

    public void Roar() => Begin(CreatureAct.Roar);

    /// <summary>Strikes after 0.75 s (dragon), 1 s (golem) or 0.5 s (spider), unless another act cuts in first.</summary>
    public void Attack(Action? onStrike = null) => Begin(CreatureAct.Attack, onStrike);

    public void Die() => Begin(CreatureAct.Die);

    protected override void Update()
    {
        seconds += Unscaled ? Time.UnscaledDelta : Time.Delta;
        if (onStrike is { } strike && seconds >= CreaturePose.StrikeSeconds(creature))
        {
            onStrike = null;
            strike();
        }

        float length = CreatureArt.Seconds(creature, Act);
        if (seconds >= length && Act != CreatureAct.Die) (Act, seconds) = (CreatureAct.Idle, seconds % length);
    }

    protected override void OnDestroy() => shown?.Image.Dispose();

    protected override void Draw(Painter painter)
    {
        if (shown is null) PaintAhead();
        var reel = CreatureReel.Of(creature, Act);
        int frame = reel.FrameAt(seconds);
        if (shown?.Act != Act || shown.Frame != frame)
        {
            shown?.Image.Dispose();
            var (image, place) = reel.Print(frame);
            shown = new(Act, frame, image, place);
        }

        var center = shown.Place.Center() * new Vector2(unitLength, painter.YUp ? -unitLength : unitLength);
        painter.Draw(Picture.Of(shown.Image), center, shown.Place.Size() * unitLength, Tint);
    }

    private void Begin(CreatureAct act, Action? strike = null)
    {
        if (Act != CreatureAct.Die) (Act, seconds, onStrike) = (act, 0, strike);
    }

    /// <summary>Nothing waits for this: a frame that is needed sooner is painted then and there.</summary>
    private void PaintAhead()
    {
        CreatureReel[] reels = [.. Enum.GetValues<CreatureAct>().Select(act => CreatureReel.Of(creature, act))];
        if (!reels.All(static reel => reel.IsPainted)) _ = Task.Run(() => CreatureReel.Paint(reels, PaintedAtOnce));
    }

    private sealed record Shown(CreatureAct Act, int Frame, SKImage Image, SKRect Place);
}
