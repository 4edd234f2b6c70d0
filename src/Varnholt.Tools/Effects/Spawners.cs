using Varnholt.Game.Powers;

namespace Varnholt.Tools;

/// <summary>Puts an effect where the pointer is pressed, and takes it away some seconds later.</summary>
public abstract class EffectSpawner(Func<Node> create, float seconds) : Node
{
    protected override void Update()
    {
        if (!Input.Pressed) return;
        var effect = Add(create());
        effect.Position = Input.WorldPosition;
        After(seconds, effect.Destroy);
    }
}

/// <summary>Places earthquakes, tilted by 36 degrees away from the eye.</summary>
public sealed class spawnEarthquake() : EffectSpawner(() => new EarthquakeSpell { Scale = new(1, 0.81f) }, seconds: 5);

/// <summary>Places thunderstorms.</summary>
public sealed class spawnerLightning() : EffectSpawner(() => new LightningSpell(), seconds: 3);

/// <summary>Throws a fireball at each right click, from the side of the screen's middle.</summary>
public sealed class SpawnParticles : Node
{
    private const float BlastRadius = 1.5f;

    private static readonly Vector2 Approach = new(6, 10);

    /// <summary>Where a fireball starts that is aimed at a point of the interface canvas.</summary>
    public static Vector2 StartFor(Vector2 pointer)
    {
        bool isOnTheRight = MathF.Round(pointer.X * Screen.UiScale) > (int)Screen.Pixels.X / 2;
        return Camera.Main.UiToWorld(pointer) + Approach with { X = isOnTheRight ? -Approach.X : Approach.X };
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.RightMouse))
            Add(new FireBallParticle(Input.WorldPosition, BlastRadius, StartFor(Input.Position)));
    }
}
