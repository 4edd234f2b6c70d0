using Varnholt.Game.Level;

namespace Varnholt.Game.Foundation;

/// <summary>The short shake of the battle's camera that a scene's event asks for, as each tremor of an earthquake does.</summary>
public static class ShakeCameraOnCall
{
    private const float Seconds = 0.2f;

    public static void ShakeIt() => CameraShake.Start(Seconds);
}
