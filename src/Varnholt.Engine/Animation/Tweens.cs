/*
 * Builds tweens that write to a node's properties or to a given setter. Each method passes the
 * Tween constructor a function that runs once, at the first step after any delay, and returns the
 * setter for each later progress. Constructing a tween also registers it with the runtime, so the
 * caller need not keep the result.
 */
namespace Varnholt.Engine;

/// <summary>The ways to start a <see cref="Tween"/>. Those without a "from" start at the value found when their delay ends.</summary>
public static class Tweens
{
    private const string PunchChannel = "punch";

    /// <summary>
    /// Both ends are fixed at the call, so nothing is read when the delay ends.
    /// </summary>
    public static Tween Tween(this Node owner, float from, float to, float seconds, Action<float> set) =>
        new(owner, seconds, () => t => set(float.Lerp(from, to, t)), null);

    public static Tween Tween(this Node owner, Vector2 from, Vector2 to, float seconds, Action<Vector2> set) =>
        new(owner, seconds, () => t => set(Vector2.Lerp(from, to, t)), null);

    public static Tween Tween(this Node owner, SKColor from, SKColor to, float seconds, Action<SKColor> set) =>
        new(owner, seconds, () => t => set(from.Mix(to, t)), null);

    public static Tween MoveTo(this Node node, Vector2 position, float seconds) =>
        Towards(node, () => node.Position, position, seconds, value => node.Position = value);

    public static Tween ScaleTo(this Node node, Vector2 scale, float seconds) =>
        Towards(node, () => node.Scale, scale, seconds, value => node.Scale = value);

    public static Tween ScaleTo(this Node node, float scale, float seconds) => node.ScaleTo(new Vector2(scale), seconds);

    /// <summary>
    /// Degrees are blended as plain numbers, not by the shortest way: 350 to 10 turns back through
    /// 180.
    /// </summary>
    public static Tween RotateTo(this Node node, float degrees, float seconds) =>
        Towards(node, () => new(node.Rotation), new(degrees), seconds, value => node.Rotation = value.X);

    public static Tween FadeTo(this Node node, float alpha, float seconds) =>
        Towards(node, () => new(node.Alpha), new(alpha), seconds, value => node.Alpha = value.X);

    /// <summary>Springs the scale out and lets it swing back. A new punch first ends the one before, so they never add up.</summary>
    public static Tween PunchScale(this Node node, Vector2 punch, float seconds, int vibrato = 10) =>
        Punch(node, () => node.Scale, punch, seconds, vibrato, value => node.Scale = value);

    /// <inheritdoc cref="PunchScale(Node, Vector2, float, int)"/>
    public static Tween PunchScale(this Node node, float punch, float seconds, int vibrato = 10) =>
        node.PunchScale(new Vector2(punch), seconds, vibrato);

    /// <summary>Stops every tween that the node owns, where it is.</summary>
    public static void KillTweens(this Node node) => Runtime.Current.Tweens.Of(node).ForEach(tween => tween.Kill());

    private static Tween Towards(Node owner, Func<Vector2> get, Vector2 to, float seconds, Action<Vector2> set) =>
        new(owner, seconds, () =>
        {
            // Read here and not in the outer method, so that a delayed tween starts from where the
            // node is by then.
            var from = get();
            return t => set(Vector2.Lerp(from, to, t));
        }, null);

    private static Tween Punch(Node node, Func<Vector2> get, Vector2 punch, float seconds, int vibrato, Action<Vector2> set)
    {
        // Completing puts the value back to rest before the new punch reads it; killing would
        // leave it in mid-swing, and that would become the new rest.
        foreach (var earlier in Runtime.Current.Tweens.Of(node))
            if (earlier.Channel == PunchChannel) earlier.Complete();

        // Counts half waves, rounded to a whole number of at least one: a vibrato of 10 over 0.3
        // seconds gives 3.
        float swings = Math.Max(1, MathF.Round(vibrato * seconds));
        return new Tween(node, seconds, () =>
        {
            var rest = get();
            // The sine swings to either side of rest while 1 - t shrinks it to nothing. Linear
            // easing keeps the swings evenly spaced, which the default OutQuad would not.
            return t => set(t >= 1 ? rest : rest + punch * MathF.Sin(t * swings * MathF.PI) * (1 - t));
        }, PunchChannel).Eased(Ease.Linear);
    }
}
