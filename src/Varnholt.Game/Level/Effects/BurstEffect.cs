/*
 * Groups particle emitters under one node so that a single call moves and starts them together.
 * Subclasses add their emitters in the constructor, and PlayAt later places the node and plays
 * them. The effects can be reused, and IsPlaying tells a pool when one has finished.
 */
namespace Varnholt.Game.Level;

/// <summary>Several emitters that play once, together, wherever they are put.</summary>
internal class BurstEffect : Node
{
    private readonly List<Particles> emitters = [];

    public int buildingIndex { get; set; }

    /// <summary>
    /// An emitter that has stopped emitting still counts while its last particles live, so a burst
    /// is not moved to another building halfway through.
    /// </summary>
    public bool IsPlaying => emitters.Exists(static emitter => emitter.IsEmitting || !emitter.Alive.IsEmpty);

    public void PlayAt(Vector2 position)
    {
        Position = position;
        foreach (var emitter in emitters) emitter.Play();
    }

    /// <summary>
    /// PlaysWhenShown is off because PlayAt does the starting. The emitter is returned for
    /// subclasses that restyle it later.
    /// </summary>
    protected Particles AddEmitter(ParticleStyle style, float height = 0, float z = GamePlayZPositions.EffectsZ)
    {
        emitters.Add(Add(new Particles(style) { PlaysWhenShown = false, Position = new(0, height), Z = z }));
        return emitters[^1];
    }

    protected Particles AddOnGround(ParticleStyle style) => AddEmitter(style, z: GamePlayZPositions.buildingSelectionPositionZ);
}

/// <summary>The column of light in which an upgrade ends.</summary>
internal sealed class UpgradeFlash : BurstEffect
{
    public UpgradeFlash()
    {
        AddOnGround(EffectStyles.Shockwave(Palette.Gold));
        AddEmitter(EffectStyles.UpgradeBeam, 1.2f);
        AddEmitter(EffectStyles.UpgradeStars, 0.3f);
    }
}

/// <summary>The burst in the new owner's colour when a building is taken.</summary>
internal sealed class ParticleCaptureBuilding : BurstEffect
{
    /// <summary>
    /// Kept apart from the base class's list because their styles change with the owner.
    /// </summary>
    private readonly Particles wave, flash, confetti;

    public ParticleCaptureBuilding()
    {
        wave = AddOnGround(EffectStyles.Shockwave(Palette.Neutral));
        flash = AddEmitter(EffectStyles.Flash(Palette.Neutral), 0.6f);
        confetti = AddEmitter(EffectStyles.Confetti(Palette.Neutral), 0.8f);
    }

    public void Play(Vector2 position, int owner)
    {
        // Owner 0, the neutral one, gets no burst, nor does an id without a colour in the palette.
        if (owner <= 0 || owner >= Palette.Owners.Count) return;
        var color = Palette.Owners[owner];
        (wave.Style, flash.Style, confetti.Style) =
            (EffectStyles.Shockwave(color), EffectStyles.Flash(color), EffectStyles.Confetti(color));
        // Comes after the styles are set, so that the burst starts in the new owner's colour.
        PlayAt(position);
    }
}

/// <summary>Marks the target of the player's army.</summary>
internal sealed class AttackMarker : BurstEffect
{
    /// <summary>
    /// The scale applies to sizes and to the arrow's height: at 1.5 the rings are 6.6 wide and the
    /// arrow starts 4.5 up.
    /// </summary>
    public AttackMarker(float scale)
    {
        AddOnGround(EffectStyles.TargetRings(4.4f * scale));
        AddEmitter(EffectStyles.TargetArrow(0.8f * scale), 3 * scale);
    }
}
