namespace Varnholt.Engine;

/// <summary>Repeats one clip at a time, until it is stopped, hidden or destroyed.</summary>
public sealed class AudioSource : Component
{
    private Voice? voice;

    /// <summary>The clip that is playing.</summary>
    public AudioClip? Clip => voice?.Clip;

    public bool IsPlaying => voice is not null;

    public float Volume
    {
        get;
        set
        {
            field = value;
            voice?.Volume = value;
        }
    } = 1;

    /// <summary>Plays a clip once, over whatever else sounds.</summary>
    public static void PlayOneShot(AudioClip clip, float volume) => Runtime.Current.Options.Audio?.Play(new Voice(clip, volume));

    /// <inheritdoc cref="IAudioOutput.Prepare"/>
    public static void Prepare(IEnumerable<AudioClip> clips) => Runtime.Current.Options.Audio?.Prepare(clips);

    /// <summary>Replaces what the source plays; no clip leaves it silent.</summary>
    public void Play(AudioClip? clip)
    {
        Stop();
        if (clip is null) return;
        voice = new Voice(clip, Volume, loops: true);
        Runtime.Current.Options.Audio?.Play(voice);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    protected override void OnDisable() => Stop();
}
