namespace Varnholt.Game.Foundation;

public enum AudioChannel { Sfx, Music }

/// <summary>The scene's sound service: everything that sounds is played through it, by group.</summary>
public interface IAudioManager
{
    /// <summary>Cross-fades to a track of the group.</summary>
    void PlayMusic(AudioGroupType musicName, float fadeDuration, bool loop);

    /// <summary>Starts the music of the level being played.</summary>
    void PlayMusic();

    /// <returns>The clip's length in seconds, or 0 when nothing played.</returns>
    float PlaySound2D(AudioGroupType soundName, float volume = 1, bool isSpecialPower = false);

    /// <returns>The clip's length in seconds, or 0 when nothing played.</returns>
    float PlaySound2D(SoundGroup soundGroup, float volume = 1);

    /// <summary>Replaces the one looping effect.</summary>
    /// <returns>The clip's length in seconds, or 0 when nothing played.</returns>
    float PlayLoopSound2D(AudioGroupType soundName, float volume = 1);

    /// <inheritdoc cref="PlayLoopSound2D(AudioGroupType, float)"/>
    float PlayLoopSound2D(SoundGroup soundGroup, float volume = 1);

    void StopLoopSound2D();

    float GetsfxVolumePercent();

    float GetmusicVolumePercent();

    /// <summary>Changes and stores one of the two volumes, from 0 to 1.</summary>
    void SetVolume(float volumePercent, AudioChannel channel);

    /// <summary>Raises the noise of fighting, which dies away by itself.</summary>
    void PlaySwordFight();

    void StopMusic();
}
