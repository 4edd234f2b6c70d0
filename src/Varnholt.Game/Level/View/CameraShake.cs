namespace Varnholt.Game.Level;

/// <summary>Shakes the picture of the battle for a while. <see cref="Start"/> is the one way to shake it.</summary>
public sealed class CameraShake : Component
{
    /// <summary>The reach of the shake, as a share of the camera's size.</summary>
    private const float ShakeAmount = 0.02f;

    private static readonly NodeLocal<CameraShake> Current = new();

    /// <summary>Game seconds left.</summary>
    private float shakeDuration;

    public static CameraShake? Instance => Current.Value;

    /// <summary>
    /// Shakes the battle's camera for so many game seconds from now, where a battle is shown: each call sets the time
    /// left, so a short shake after a long one ends the long one sooner.
    /// </summary>
    public static void Start(float seconds) => Instance?.shakeDuration = seconds;

    protected override void Awake() => Current.Value = this;

    protected override void Update()
    {
        var camera = Camera.Main;
        bool shaking = shakeDuration > 0 && Time.Delta > 0;
        var jolt = shaking ? new Vector2(Rng.Cosmetic.Range(-1f, 1f), Rng.Cosmetic.Range(-1f, 1f)) : Vector2.Zero;
        camera.Shake = jolt * ShakeAmount * camera.Size;
        shakeDuration = Math.Max(0, shakeDuration - Time.Delta);
    }
}
