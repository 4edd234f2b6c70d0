/*
 * Runs a particle fountain and, while the pointer is held, overrides the particles' positions each
 * frame to draw them towards it.
 */
namespace Varnholt.Tools;

/// <summary>A fountain of sparks that streams towards the pointer while the button is held.</summary>
/// <param name="radius">How far short of the pointer they end.</param>
public sealed class FollowBurtParticleToFinger(float radius) : Node
{
    private const int MostSteered = 1000;
    private const float IdleRate = 30;
    private const float PulledRate = 100;
    private const float NoDistance = 0.00001f;

    public Particles system { get; } = new(ParticleSamples.Fountain with { Rate = IdleRate });

    protected override void Awake() => Add(system);

    protected override void Update()
    {
        if (Input.Released) system.Style = system.Style with { Rate = IdleRate };
        if (!Input.Held) return;

        system.Style = system.Style with { Rate = PulledRate };
        var target = Input.WorldPosition;
        // Taken by reference, since moving a copy would leave the particle where it was.
        foreach (ref var particle in system.Alive[..Math.Min(system.Alive.Length, MostSteered)])
        {
            var position = system.ToGlobal(particle.Position);
            var way = target - position;
            // A vector of no length cannot be normalized; it would yield NaN and lose the
            // particle.
            var stop = way.Length() > NoDistance ? target - Vector2.Normalize(way) * radius : target;
            // The pull grows with age: a new spark stays put, one at half its life covers half the
            // remaining way in this frame.
            particle.Position = system.ToLocal(Vector2.Lerp(position, stop, particle.Age / particle.Life));
        }
    }
}
