namespace Varnholt.Engine;

/// <summary>A value at a moment of a clip, and the curve by which it is reached from the key before.</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.InOutQuad)
{
    public static implicit operator Keyframe((float Time, float Value) key) => new(key.Time, key.Value);

    public static implicit operator Keyframe((float Time, float Value, Ease Ease) key) => new(key.Time, key.Value, key.Ease);
}

/// <summary>A named keyframe animation with events, played by an <see cref="Animator"/>.</summary>
public sealed class Clip(string name, float length)
{
    private readonly List<(Action<float> Set, Keyframe[] Keys)> tracks = [];

    public string Name => name;

    public float Length => length;

    public bool Loops { get; init; }

    /// <summary>The clip that follows when this one ends.</summary>
    public string? Next { get; init; }

    internal List<(float Time, Action Fire)> Events { get; } = [];

    /// <summary>Drives a value through keys given in order of time.</summary>
    public Clip Track(Action<float> set, params Keyframe[] keys)
    {
        tracks.Add((set, keys));
        return this;
    }

    /// <summary>Fires exactly once per run, whatever the speed.</summary>
    public Clip Event(float time, Action fire)
    {
        Events.Insert(Events.FindLastIndex(other => other.Time <= time) + 1, (Math.Min(time, length), fire));
        return this;
    }

    internal void Sample(float time)
    {
        foreach (var (set, keys) in tracks) set(ValueAt(keys, time));
    }

    private static float ValueAt(Keyframe[] keys, float time)
    {
        if (time < keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            var (from, to) = (keys[i - 1], keys[i]);
            if (time < to.Time) return float.Lerp(from.Value, to.Value, to.Ease.Apply((time - from.Time) / (to.Time - from.Time)));
        }

        return keys[^1].Value;
    }
}
