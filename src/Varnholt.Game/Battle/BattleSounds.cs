namespace Varnholt.Game.Battle;

/// <summary>The battle's way to the scene's sound service.</summary>
internal static class BattleSounds
{
    public static void Play(AudioGroupType sound, float volume = 1) =>
        ServiceLocator.Current.Find<IAudioManager>()?.PlaySound2D(sound, volume);
}
