namespace Varnholt.Engine;

/// <summary>A value on its way, from the next tween pass on. It runs while its owner is hidden and ends when that is destroyed.</summary>
public sealed class Tween
{
    private readonly float duration;
    private readonly Func<Action<float>> begin;
    private Action<float>? apply;
    private Action? completed;
    private Ease ease = Ease.OutQuad;
    private float elapsed;
    private int loops = 1;
    private bool yoyo;
    private bool unscaled;
    private bool ended;

    /// <param name="begin">Called when the delay is over: reads the starting value and returns how to apply a progress.</param>
    internal Tween(Node owner, float duration, Func<Action<float>> begin, string? channel)
    {
        (Owner, this.duration, this.begin, Channel) = (owner, duration, begin, channel);
        Runtime.Current.Tweens.Add(this);
    }

    public bool IsRunning => !ended && !Owner.IsDestroyed;

    public bool IsPaused { get; set; }

    internal Node Owner { get; }

    internal string? Channel { get; }

    /// <summary>The curve; <see cref="Ease.OutQuad"/> unless set.</summary>
    public Tween Eased(Ease curve)
    {
        ease = curve;
        return this;
    }

    public Tween Delayed(float seconds)
    {
        elapsed = -seconds;
        return this;
    }

    /// <summary>Runs in real time, so that it goes on in a paused game.</summary>
    public Tween Unscaled()
    {
        unscaled = true;
        return this;
    }

    /// <summary>Plays several times, or for ever; with <paramref name="backAndForth"/> every second run goes backwards.</summary>
    public Tween Looped(int times = int.MaxValue, bool backAndForth = false)
    {
        (loops, yoyo) = (times, backAndForth);
        return this;
    }

    public Tween OnComplete(Action action)
    {
        completed += action;
        return this;
    }

    /// <summary>Stops where it is, without completing.</summary>
    public void Kill() => ended = true;

    /// <summary>Jumps to the end and completes.</summary>
    public void Complete()
    {
        if (!IsRunning) return;
        ended = true;
        Apply(yoyo && loops % 2 == 0 ? 0 : 1);
        completed?.Invoke();
    }

    internal void Advance()
    {
        if (!IsRunning || IsPaused) return;
        elapsed += unscaled ? Time.UnscaledDelta : Time.Delta;
        if (elapsed < 0) return;
        if (elapsed + 1e-5f >= duration * loops)
        {
            Complete();
            return;
        }

        float runs = elapsed / duration, progress = runs % 1;
        Apply(yoyo && (int)runs % 2 == 1 ? 1 - progress : progress);
    }

    private void Apply(float progress) => (apply ??= begin())(progress >= 1 ? 1 : ease.Apply(progress));
}

internal sealed class TweenScheduler
{
    private readonly List<Tween> running = [];

    public void Add(Tween tween) => running.Add(tween);

    public List<Tween> Of(Node owner) => running.FindAll(tween => tween.Owner == owner);

    public void Advance()
    {
        for (int i = 0, count = running.Count; i < count; i++)
        {
            try
            {
                running[i].Advance();
            }
            catch (Exception error)
            {
                running[i].Kill();
                Log.Error($"A tween of {running[i].Owner} failed: {error.Message}", error);
            }
        }

        running.RemoveAll(static tween => !tween.IsRunning);
    }
}
