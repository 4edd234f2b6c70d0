/*
 * Checks how sounds and music start, fade, replace each other and stop. Enter loads a scene that
 * holds just an AudioManager, and the tests then let game time pass. They look at the result from
 * two sides: the sources of the SoundLibrary, through Track and MusicPlays, and the voices that
 * the driver recorded, through game.Heard and game.Audio.Played.
 */
using Varnholt.Game.Level;
using static Varnholt.Game.Foundation.AudioGroupType;

namespace Varnholt.Tests.Foundation;

public sealed class AudioManagerTests : IDisposable
{
    private readonly GameDriver game = new();

    /// <summary>
    /// Fails unless exactly one music source plays, so read it only after a cross-fade has ended.
    /// </summary>
    private static AudioSource Track => Assert.Single(SoundLibrary.instance.musicSource, source => source.IsPlaying);

    private static bool MusicPlays => SoundLibrary.instance.musicSource.Any(source => source.IsPlaying);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The first source is busy, so the library hands out another. With sound off that one is
    /// refused its clip and stays free, and the next request gets it again.
    /// </summary>
    [Fact]
    public void AFreeSourceIsReusedAndPlaysOnlyWhileSoundIsOn()
    {
        Enter(SceneType.MainMenu);
        var (library, clip) = (SoundLibrary.instance, SoundGroup.Jungle.PickClip()!);
        var first = library.Audio(0.5f);
        Assert.True(AudioManager.PlaySound(first, clip));

        var second = library.Audio(0.5f);
        Preferences.Set("Sound", 0);
        Assert.False(AudioManager.PlaySound(second, clip));
        Assert.NotSame(first, second);
        Assert.Same(second, library.Audio(1));
    }

    /// <summary>
    /// The volumes outlast the reset. Music set to 0.8 plays at 0.8 * 0.5 = 0.4 in battle, and an
    /// effect asked for at 2 is heard at 1 with effects at 0.5. The waits of 1.1 seconds let the
    /// fade-in finish.
    /// </summary>
    [Fact]
    public void VolumesAreKeptAndBattleMusicPlaysAtHalf()
    {
        var menu = Enter(SceneType.MainMenu);
        Assert.Equal((1, 1), (menu.GetsfxVolumePercent(), menu.GetmusicVolumePercent()));
        menu.SetVolume(0.8f, AudioChannel.Music);
        menu.SetVolume(0.5f, AudioChannel.Sfx);
        game.Wait(1.1f);
        Assert.Equal((nameof(mainMenu_music), 0.8f), (Track.Clip!.Name, Track.Volume));

        game.Reset();
        var battle = Enter(SceneType.GamePlay);
        battle.PlayMusic();
        game.Wait(1.1f);
        Assert.Equal(0.4f, Track.Volume);
        Assert.Equal(0.25f, game.Find<AudioSource>("Ambience").Volume);
        Assert.Equal(SoundGroup.Of(SP_Lighting).Clips[0].Length, battle.PlaySound2D(SP_Lighting, 2, isSpecialPower: true));
        Assert.Equal([1], game.Heard(SP_Lighting));
        Assert.Equal(0, battle.PlaySound2D((AudioGroupType)3));
    }

    /// <summary>
    /// Time.Scale is 0, so the fade must run on real time. A quarter of its two seconds brings the
    /// new track to 0.25 and the old one down to 0.75.
    /// </summary>
    [Fact]
    public void TracksCrossFadeInRealTime()
    {
        var audio = Enter(SceneType.MainMenu);
        game.Wait(1.1f);
        Time.Scale = 0;
        audio.PlayMusic(Loading_music, 2, loop: false);
        game.Step(29);
        Assert.Equal(0.25f, game.Heard(Loading_music).Single(), 0.001f);
        Assert.Equal(0.75f, game.Heard(mainMenu_music).Single(), 0.001f);

        game.Wait(70);
        Assert.Equal(nameof(Loading_music), Track.Clip!.Name);
        Assert.Equal(2, game.Audio.Played.Count);
    }

    /// <summary>
    /// The level index is set before the battle loads, because the ambience starts with the scene
    /// while the music waits for PlayMusic. Played still holds the menu's track, hence the first
    /// name. Level 0 opens with the march itself, so its list ends with the march twice.
    /// </summary>
    [Theory]
    [InlineData(0, nameof(SoundGroup.Desert), GamePlay_LoopMusic)]
    [InlineData(1, nameof(SoundGroup.Jungle), gamePlaymusic)]
    [InlineData(29, nameof(SoundGroup.Jungle), gamePlaymusic)]
    [InlineData(30, nameof(SoundGroup.Desert), gamePlaymusic)]
    public void ABattleHasItsAmbienceThenItsMusicAndThenTheMarch(int levelIndex, string ambience, AudioGroupType firstTrack)
    {
        Enter(SceneType.MainMenu);
        LocalGameData.instance.levelIndex = levelIndex;
        var audio = Enter(SceneType.GamePlay);
        Assert.False(MusicPlays);

        audio.PlayMusic();
        game.Wait(Track.Clip!.Length + 2);
        string[] expected = [nameof(mainMenu_music), ambience, firstTrack.ToString(), nameof(GamePlay_LoopMusic)];
        Assert.Equal(expected, game.Audio.Played.Select(voice => voice.Clip.Name));

        audio.StopMusic();
        game.Wait(70);
        Assert.False(MusicPlays);
    }

    /// <summary>
    /// Sixty steps halve the volume from 0.3 to 0.15. Another call lifts the same voice back to 0.3
    /// and adds no second one.
    /// </summary>
    [Fact]
    public void FightingDiesAwayAndIsSilentInAPause()
    {
        var audio = Enter(SceneType.GamePlay);
        audio.PlaySwordFight();
        game.Step(60);
        Assert.Equal(0.15f, game.Heard(SoundGroup.SwordFight).Single(), 0.001f);
        audio.PlaySwordFight();
        Assert.Equal([0.3f], game.Heard(SoundGroup.SwordFight));

        Time.Scale = 0;
        game.Step();
        Assert.Equal([0], game.Heard(SoundGroup.SwordFight));
    }

    /// <summary>
    /// The second loop replaces the first, so Chset_LoopMusic is missing from the list.
    /// </summary>
    [Fact]
    public void ThereIsOneLoopAndOnlyTheMusicOutlastsItsScene()
    {
        var audio = Enter(SceneType.GamePlay);
        audio.PlayMusic();
        audio.PlayLoopSound2D(Chset_LoopMusic);
        audio.PlayLoopSound2D(SoundGroup.DragonIdle, 0.1f);
        Assert.Equal([nameof(SoundGroup.Desert), nameof(GamePlay_LoopMusic), nameof(SoundGroup.DragonIdle)], Sounding());

        Enter(SceneType.Splash);
        Assert.Equal([nameof(GamePlay_LoopMusic)], Sounding());

        IEnumerable<string> Sounding() => game.Audio.Played.Where(voice => !voice.IsStopped).Select(voice => voice.Clip.Name);
    }

    /// <summary>
    /// The manager is registered before the dialog is used, as the buttons' sounds go through the
    /// ServiceLocator. Close gives its own sound in place of the usual click.
    /// </summary>
    [Fact]
    public void AButtonClicksAndClosingADialogSoundsOnce()
    {
        ServiceLocator.Current.Register<IAudioManager>(Enter(SceneType.Splash));
        var dialog = game.Add(new Dialog("Title"));
        dialog.Body.Add(new Button("Go", Tone.Go) { Name = "Go" });
        dialog.Show();
        game.Click("Go");
        game.Click("Close");
        game.Wait(1);
        Assert.Equal([nameof(enter_button_sfx), nameof(exit_Button_sfx)], game.Audio.Played.Select(voice => voice.Clip.Name));
    }

    private AudioManager Enter(SceneType type) => game.Load(new SoundScene(type)).Find<AudioManager>()!;

    private sealed class SoundScene(SceneType type) : Scene
    {
        protected override void Build() => Add(new AudioManager(type));
    }
}
