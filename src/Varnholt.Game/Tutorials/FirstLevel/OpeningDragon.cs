/*
 * Combines the dragon's body with its particles, sounds and camera shakes, so that the opening's
 * script needs only four calls. OpenRift places and lights the rift, Roar and Attack animate the
 * body, and Die ends it all by stopping the flames and embers that are still running. The embers
 * burn from the moment the dragon is shown, while the rift and the breath wait for their calls.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Powers;

namespace Varnholt.Game.Tutorials;

/// <summary>The dragon of the opening, with its fire, and the burning rift out of which its army marches.</summary>
internal sealed class OpeningDragon : Node
{
    private const float Size = 1.3f;
    private const float CallVolume = 0.5f;
    private const float RoarShakeSeconds = 1.1f;
    private const float FallSeconds = 1.1f;

    private static readonly SKColor[] FireColors = [PowerStyles.Fire, Palette.Amber, Palette.Gold, Palette.Red];

    /// <summary>
    /// A burst of one second that blows to the left, where the castle lies, with puffs that swell
    /// to 3.2 times their size. Attack takes the length of its shake from this Duration, so
    /// changing it changes both.
    /// </summary>
    private static readonly ParticleStyle Breath = new(ParticleArt.Smoke)
    {
        Rate = 170,
        Duration = 1,
        Life = (0.45f, 0.8f),
        Speed = (6, 11),
        Direction = (180, 208),
        Size = (0.35f, 0.6f),
        Spin = (-240, 240),
        Drag = 1.6f,
        Gravity = -3,
        EndScale = 3.2f,
        Colors = FireColors,
    };

    /// <summary>
    /// The area is narrow and tall, which makes a wall of fire across the road. It has no Duration
    /// here, and Die stops it.
    /// </summary>
    private static readonly ParticleStyle Flames = new(ParticleArt.Smoke)
    {
        Rate = 110,
        Life = (0.4f, 0.8f),
        Speed = (0.6f, 1.8f),
        Direction = (80, 105),
        Size = (0.5f, 0.95f),
        Spin = (-150, 150),
        Area = new(0.2f, 2.3f),
        EndScale = 0.2f,
        Fade = (0.15f, 0.3f),
        Colors = FireColors,
    };

    private static readonly ParticleStyle Embers = new(ParticleArt.Spark)
    {
        Rate = 16,
        Life = (2, 3.5f),
        Speed = (0.6f, 1.8f),
        Direction = (110, 170),
        Size = (0.14f, 0.34f),
        Area = new(3.5f, 3),
        Fade = (0.2f, 0.5f),
        Colors = FireColors,
    };

    private readonly CreatureView body = new(Creature.Dragon, Size) { Z = GamePlayZPositions.buildingPositionZ };
    private readonly Particles breath = new(Breath) { PlaysWhenShown = false, Z = GamePlayZPositions.EffectsZ };
    private readonly Particles embers = new(Embers) { Z = GamePlayZPositions.EffectsZ };
    private readonly Particles rift = new(Flames) { PlaysWhenShown = false, Z = GamePlayZPositions.unitsPositionZ - 1 };
    /// <summary>
    /// Starts transparent; OpenRift fades it in and Die fades it out.
    /// </summary>
    private readonly Sprite riftGlow = new(ParticleArt.Glow, new Vector2(4, 8))
    {
        Tint = PowerStyles.Fire,
        Alpha = 0,
        Z = GamePlayZPositions.towerZonePositionZ,
    };

    public OpeningDragon() => Children = [riftGlow, rift, body, breath, embers];

    public void OpenRift(Vector2 position)
    {
        // The place is given in the field's coordinates, while these are children of a dragon that
        // stands elsewhere, so a local position would be shifted by the dragon's own.
        rift.GlobalPosition = riftGlow.GlobalPosition = position;
        rift.Play();
        riftGlow.FadeTo(1, FallSeconds);
    }

    public void Roar()
    {
        body.Roar();
        Call(SoundGroup.DragonRoar, CallVolume);
        CameraShake.Start(RoarShakeSeconds);
    }

    public void Attack()
    {
        Call(SoundGroup.DragonAttack, CallVolume);
        // The sound starts at once, but the fire waits for the body's callback. The strike point
        // is read only then, so the breath starts from where the body is at that moment.
        body.Attack(() =>
        {
            breath.GlobalPosition = body.StrikePoint;
            breath.Play();
            CameraShake.Start(Breath.Duration);
        });
    }

    public void Die()
    {
        body.Die();
        // Reuses the roar at full volume, twice as loud a setting as the calls before.
        Call(SoundGroup.DragonRoar, 1);
        rift.Stop();
        embers.Stop();
        riftGlow.FadeTo(0, FallSeconds);
        // The shake begins after 1.1 seconds, just as the glow has faded out, and lasts half as
        // long.
        After(FallSeconds, () => CameraShake.Start(FallSeconds / 2));
    }

    private static void Call(SoundGroup sound, float volume) =>
        ServiceLocator.Current.Get<IAudioManager>().PlaySound2D(sound, volume);
}
