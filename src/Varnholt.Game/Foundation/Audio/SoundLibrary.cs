namespace Varnholt.Game.Foundation;

/// <summary>The sources that outlive scenes, so that a track sounds on through a load.</summary>
public sealed class SoundLibrary : Component
{
    private static readonly NodeLocal<SoundLibrary> Instance = new();

    private readonly AudioSource loopSource;
    private readonly List<AudioSource> audioSources = [];
    private int activeMusicSourceIndex;

    private SoundLibrary()
    {
        loopSource = Add(new AudioSource());
        musicSource = [Add(new AudioSource()), Add(new AudioSource())];
    }

    /// <summary>The running game's library, made on first use.</summary>
    public static SoundLibrary instance => Instance.Value ??= Runtime.Current.Root.Add(new SoundLibrary());

    /// <summary>The pair between which music cross-fades.</summary>
    public IReadOnlyList<AudioSource> musicSource { get; }

    /// <summary>Overrides the level of the music until the next cross-fade or change of volume.</summary>
    public void SetMusicVolume(float volume)
    {
        foreach (var source in musicSource) source.Volume = volume;
    }

    /// <summary>A source that is not playing, made if need be.</summary>
    public AudioSource Audio(float sfxVolumePercent)
    {
        if (audioSources.Find(source => !source.IsDestroyed && !source.IsPlaying) is { } free) return free;
        audioSources.Add(Add(new AudioSource { Name = $"NewAudioSource( {audioSources.Count + 1} )", Volume = sfxVolumePercent }));
        return audioSources[^1];
    }

    internal (AudioSource Incoming, AudioSource Outgoing) SwapMusicSources()
    {
        activeMusicSourceIndex = 1 - activeMusicSourceIndex;
        return (musicSource[activeMusicSourceIndex], musicSource[1 - activeMusicSourceIndex]);
    }

    internal float PlaySound(SoundGroup group, float volume)
    {
        if (group.PickClip() is not { } clip) return 0;
        AudioSource.PlayOneShot(clip, volume);
        return clip.Length;
    }

    internal float PlayLoopSound(SoundGroup group, float volume)
    {
        if (group.PickClip() is not { } clip) return 0;
        loopSource.Volume = volume;
        loopSource.Play(clip);
        return clip.Length;
    }

    internal void StopLoopSound() => loopSource.Stop();

    internal void StopMusic()
    {
        foreach (var source in musicSource) source.Stop();
    }

    protected override void Awake() => AudioSource.Prepare(SoundBank.Effects());
}
