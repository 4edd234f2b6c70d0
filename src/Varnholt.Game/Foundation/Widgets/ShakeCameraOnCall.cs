using Varnholt.Game.Level;

namespace Varnholt.Game.Foundation;

/// <summary>A short shake of the battle's camera, as each tremor of an earthquake gives.</summary>
public static class ShakeCameraOnCall
{
    private const float Seconds = 0.2f;

    public static void ShakeIt() => CameraShake.Start(Seconds);
}
