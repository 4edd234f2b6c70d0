/*
 * Decides what one scene plays and how loud, from two volumes that are read from the preferences
 * and changed by SetVolume. The sword fight and the ambience have sources of their own here, while
 * music and the looping effect use those of SoundLibrary, which outlive the scene. Start therefore
 * first deals with what the last scene left playing. PlayMusic swaps the two music sources, fades
 * between them and may schedule its own next call, and Update lets the sword fight die away.
 */
using Varnholt.Game.Level;

namespace Varnholt.Game.Foundation;

/// <summary>A scene's sound: its music, effects and ambience at the player's two volumes.</summary>
public sealed class AudioManager : Component, IAudioManager
{
    private const string SfxVolumeKey = "sfx vol";
    private const string MusicVolumeKey = "music vol";
    private const string SoundKey = "Sound";
    private const float BattleMusicShare = 0.5f;
    private const float AmbientShare = 0.5f;
    private const float SwordFightShare = 0.3f;
    /// <summary>
    /// Taken off at each update in proportion to the effects volume, as is the starting level, so
    /// the noise fades from 0.3 to nothing in about 120 updates at any steady volume above zero.
    /// </summary>
    private const float SwordFightFadePerStep = 0.0025f;
    private const float PausedTimeScale = 0.1f;
    private const float TrackFadeSeconds = 1;
    private const int LastJungleLevelIndex = 29;

    private readonly SceneType sceneType;
    private readonly AudioSource swordFightSource;
    private readonly AudioSource ambientSource;
    private float sfxVolumePercent = StoredVolume(SfxVolumeKey);
    private float musicVolumePercent = StoredVolume(MusicVolumeKey);
    private Routine? crossFade;
    private Routine? playNextMusicCoroutine;

    public AudioManager(SceneType sceneType)
    {
        this.sceneType = sceneType;
        swordFightSource = Add(new AudioSource { Name = "SwordFight" });
        ambientSource = Add(new AudioSource { Name = "Ambience" });
    }

    private static SoundLibrary Library => SoundLibrary.instance;

    private static AudioGroupType LevelTrack =>
        LocalGameData.instance.levelIndex == 0 ? AudioGroupType.GamePlay_LoopMusic : AudioGroupType.gamePlaymusic;

    private bool IsBattle => sceneType == SceneType.GamePlay;

    /// <summary>
    /// A music volume of 0.8 sounds at 0.4 in a battle and at 0.8 elsewhere.
    /// </summary>
    private float MusicLevel => musicVolumePercent * (IsBattle ? BattleMusicShare : 1);

    /// <summary>
    /// This switch is separate from the two volumes, and counts as on when nothing is stored.
    /// </summary>
    public static bool IsSoundOn() => Preferences.Get(SoundKey, 1) == 1;

    /// <summary>Plays on a source of the caller's own, unless sound is switched off; tells which it was.</summary>
    public static bool PlaySound(AudioSource audio, AudioClip clip)
    {
        if (!IsSoundOn()) return false;
        audio.Play(clip);
        return true;
    }

    public void PlayMusic(AudioGroupType musicName, float fadeDuration, bool loop)
    {
        // Both routines must end before the swap. An old fade would go on writing volumes to the
        // same two sources, and an old replay would later replace the new track.
        playNextMusicCoroutine?.Stop();
        crossFade?.Stop();
        var (incoming, outgoing) = Library.SwapMusicSources();
        incoming.Play(SoundGroup.Of(musicName).PickClip());
        crossFade = StartRoutine(CrossFade(incoming, outgoing, fadeDuration));
        if (!loop || incoming.Clip is not { } clip) return;

        // A battle goes over to the loop group after its opening track, while other scenes draw
        // again from the same group. The wait is in real seconds, so slowed game time does not
        // stretch it.
        var next = IsBattle ? AudioGroupType.GamePlay_LoopMusic : musicName;
        playNextMusicCoroutine = After(Wait.RealSeconds(clip.Length), () => PlayMusic(next, TrackFadeSeconds, loop: true));
    }

    public void PlayMusic() => PlayMusic(LevelTrack, TrackFadeSeconds, loop: true);

    public float PlaySound2D(AudioGroupType soundName, float volume = 1, bool isSpecialPower = false) =>
        PlaySound2D(SoundGroup.Of(soundName), volume);

    public float PlaySound2D(SoundGroup soundGroup, float volume = 1) => Library.PlaySound(soundGroup, sfxVolumePercent * volume);

    public float PlayLoopSound2D(AudioGroupType soundName, float volume = 1) => PlayLoopSound2D(SoundGroup.Of(soundName), volume);

    public float PlayLoopSound2D(SoundGroup soundGroup, float volume = 1) =>
        Library.PlayLoopSound(soundGroup, sfxVolumePercent * volume);

    public void StopLoopSound2D() => Library.StopLoopSound();

    public float GetsfxVolumePercent() => sfxVolumePercent;

    public float GetmusicVolumePercent() => musicVolumePercent;

    public void SetVolume(float volumePercent, AudioChannel channel)
    {
        volumePercent = Math.Clamp(volumePercent, 0, 1);
        if (channel == AudioChannel.Music) Preferences.Set(MusicVolumeKey, musicVolumePercent = volumePercent);
        else Preferences.Set(SfxVolumeKey, sfxVolumePercent = volumePercent);
        // Ambience follows the effects volume, not the music volume.
        ambientSource.Volume = sfxVolumePercent * AmbientShare;
        // Sets both music sources to the full level. During a cross-fade the next step restores
        // their shares, worked out from the new volume.
        Library.SetMusicVolume(MusicLevel);
    }

    public void PlaySwordFight()
    {
        // Repeated blows only raise the volume again; restarting a clip that is still playing
        // would make it stutter.
        if (!swordFightSource.IsPlaying) swordFightSource.Play(SoundGroup.SwordFight.PickClip());
        swordFightSource.Volume = sfxVolumePercent * SwordFightShare;
    }

    public void StopMusic()
    {
        // Left pending, the replay would start the music again over the result page.
        playNextMusicCoroutine?.Stop();
        Library.StopMusic();
    }

    protected override void Start()
    {
        // A boss's breathing must not follow a player who quits its level.
        StopLoopSound2D();
        if (sceneType == SceneType.MainMenu) PlayMusic(AudioGroupType.mainMenu_music, TrackFadeSeconds, loop: true);
        if (!IsBattle) return;

        // The menu's track lives in SoundLibrary and would sound on into the battle. Nothing
        // replaces it here: the level's music waits for a call to PlayMusic, and its clips are
        // prepared ahead of that.
        StopMusic();
        AudioSource.Prepare(SoundGroup.Of(LevelTrack).Clips);
        // Indexes 1 to 29 get the jungle; index 0 and those from 30 up get the desert.
        bool isJungle = LocalGameData.instance.levelIndex is >= 1 and <= LastJungleLevelIndex;
        ambientSource.Volume = sfxVolumePercent * AmbientShare;
        ambientSource.Play((isJungle ? SoundGroup.Jungle : SoundGroup.Desert).PickClip());
    }

    protected override void Update()
    {
        bool silenced = Time.Scale <= PausedTimeScale || sfxVolumePercent == 0;
        // A pause sets the volume to 0 for good, so the noise returns only with the next
        // PlaySwordFight.
        swordFightSource.Volume = silenced ? 0 : Math.Max(0, swordFightSource.Volume - sfxVolumePercent * SwordFightFadePerStep);
    }

    private static float StoredVolume(string key) => Math.Clamp(Preferences.Get(key, 1f), 0, 1);

    private IEnumerable<Wait> CrossFade(AudioSource incoming, AudioSource outgoing, float seconds)
    {
        for (float progress = 0; progress < 1;)
        {
            // With a fade of 1 second and frames of 0.25, progress goes 0.25, 0.5, 0.75, 1, and
            // the cap makes the last step end exactly at full level and silence. MusicLevel is
            // read afresh each time, so a volume changed midway takes effect.
            progress = Math.Min(1, progress + Time.UnscaledDelta / seconds);
            incoming.Volume = progress * MusicLevel;
            outgoing.Volume = (1 - progress) * MusicLevel;
            yield return Wait.Frame;
        }

        // A fade that is stopped early does not get here, but the next swap makes this source the
        // incoming one and gives it a new clip.
        outgoing.Stop();
    }
}
