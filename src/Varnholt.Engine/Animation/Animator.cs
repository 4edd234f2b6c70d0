namespace Varnholt.Engine;

/// <summary>Plays one of its clips at a time.</summary>
public sealed class Animator(params Clip[] clips) : Component
{
    private readonly Queue<string> triggers = new();
    private readonly HashSet<string> flags = [];
    private Clip? clip;
    private float time;
    private int nextEvent;
    private int run;

    public float Speed { get; set; } = 1;

    /// <summary>Runs in real time, so that it goes on in a paused game.</summary>
    public bool Unscaled { get; init; }

    /// <summary>The clip that plays each time the animator is shown.</summary>
    public string? Autoplay { get; init; }

    /// <summary>The name of the running clip.</summary>
    public string? Playing => clip?.Name;

    /// <summary>How far the running clip is, from 0 to 1. Setting it skips the events before that point.</summary>
    public float NormalizedTime
    {
        get => clip is null ? 0 : time / clip.Length;
        set
        {
            if (clip is null) return;
            time = value * clip.Length;
            nextEvent = clip.Events.Count(entry => entry.Time < time);
        }
    }

    /// <summary>Starts a clip at once, cutting off the running one.</summary>
    public void Play(string name)
    {
        clip = Array.Find(clips, candidate => candidate.Name == name) ?? throw new ArgumentException($"{this} has no clip \"{name}\".");
        (time, nextEvent) = (0, 0);
        run++;
        clip.Sample(0);
    }

    /// <summary>Starts a clip as soon as the running one has ended; a looping clip gives way at once.</summary>
    public void SetTrigger(string name)
    {
        if (clip is null or { Loops: true }) Play(name);
        else if (!triggers.Contains(name)) triggers.Enqueue(name);
    }

    /// <summary>Plays a clip while its flag is set, and goes back to <see cref="Autoplay"/> when it is cleared.</summary>
    public void SetFlag(string name, bool on)
    {
        if (on && flags.Add(name)) Play(name);
        if (on || !flags.Remove(name) || Playing != name) return;
        if (Autoplay is null) Stop();
        else Play(Autoplay);
    }

    public void Stop()
    {
        clip = null;
        run++;
        triggers.Clear();
    }

    protected override void OnEnable()
    {
        if (Autoplay is not null) Play(Autoplay);
    }

    protected override void Update()
    {
        time += Speed * (Unscaled ? Time.UnscaledDelta : Time.Delta);
        while (clip is { } current)
        {
            int thisRun = run;
            current.Sample(Math.Min(time, current.Length));
            while (run == thisRun && nextEvent < current.Events.Count && current.Events[nextEvent].Time <= time)
                current.Events[nextEvent++].Fire();
            if (run != thisRun || time < current.Length) return;

            float spare = time - current.Length;
            string? next = triggers.TryDequeue(out string? trigger) ? trigger : current.Loops ? current.Name : current.Next;
            if (next is null) Stop();
            else Play(next);
            time = spare;
        }
    }
}
