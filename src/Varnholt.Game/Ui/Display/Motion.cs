namespace Varnholt.Game.Ui;

/// <summary>The kit's entrances. They run in real time, so they also play over a paused battle.</summary>
public static class Motion
{
    /// <summary>Grows from nothing with a little overshoot.</summary>
    public static Tween PopIn(this Node node, float delay = 0)
    {
        node.Scale = Vector2.Zero;
        return node.ScaleTo(1, 0.32f).Eased(Ease.OutBack).Delayed(delay).Unscaled();
    }

    public static Tween FadeIn(this Node node, float delay = 0)
    {
        node.Alpha = 0;
        return node.FadeTo(1, 0.25f).Delayed(delay).Unscaled();
    }

    /// <summary>Fades in while it comes from an offset to its place.</summary>
    public static Tween SlideIn(this Node node, Vector2 from, float delay = 0)
    {
        node.Position = from;
        node.FadeIn(delay);
        return node.MoveTo(Vector2.Zero, 0.35f).Eased(Ease.OutCubic).Delayed(delay).Unscaled();
    }
}

/// <summary>An endless small movement of the node it is added to.</summary>
public sealed class Idle : Component
{
    private readonly float period;
    private readonly Action<Node, float> apply;

    private Idle(float period, Action<Node, float> apply) => (this.period, this.apply) = (period, apply);

    /// <summary>Shifts the movement, in periods, so that neighbours run out of step.</summary>
    public float Phase { get; set; }

    public static Idle Pulse(float amount = 0.05f, float period = 1.2f) =>
        new(period, (node, t) => node.Scale = new(1 + amount * Wave(t)));

    public static Idle Bob(float height = 8, float period = 1.8f) =>
        new(period, (node, t) => node.Position = node.Position with { Y = height * Wave(t) });

    public static Idle Sway(float degrees = 4, float period = 2.4f) => new(period, (node, t) => node.Rotation = degrees * Wave(t));

    public static Idle Spin(float period) => new(period, (node, t) => node.Rotation = 360 * t);

    protected override void Update() => apply(Owner, (float)((Time.RealNow / period + Phase) % 1));

    private static float Wave(float t) => float.SinPi(2 * t);
}
