namespace Varnholt.Engine;

/// <summary>Where the game's sound goes.</summary>
public interface IAudioOutput
{
    /// <summary>Has clips made in the background, in this order, ahead of their use.</summary>
    void Prepare(IEnumerable<AudioClip> clips);

    void Play(Voice voice);
}

/// <summary>One playing of a clip. The game's thread steers it while the device's thread reads it.</summary>
public sealed class Voice(AudioClip clip, float volume, bool loops = false)
{
    public AudioClip Clip => clip;

    public bool Loops => loops;

    public float Volume { get; set; } = volume;

    public bool IsStopped { get; private set; }

    /// <summary>Keeps the clip's samples in memory for as long as they are played.</summary>
    internal short[]? Samples { get; set; }

    public void Stop() => IsStopped = true;
}

/// <summary>The output of a game without a window: it makes no samples and only remembers what was played.</summary>
public sealed class DetachedAudio : IAudioOutput
{
    public List<Voice> Played { get; } = [];

    public void Prepare(IEnumerable<AudioClip> clips) { }

    public void Play(Voice voice) => Played.Add(voice);
}
