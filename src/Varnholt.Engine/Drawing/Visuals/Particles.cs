namespace Varnholt.Engine;

/// <summary>How the particles of one emitter are born and age. Pairs are the ends of a random range; "up" is up on the screen.</summary>
public sealed record ParticleStyle(Picture Picture)
{
    /// <summary>Particles thrown at once when the emitter plays.</summary>
    public int Burst { get; init; }

    /// <summary>Particles a second while the emitter plays.</summary>
    public float Rate { get; init; }

    /// <summary>How long the emitter keeps up its rate.</summary>
    public float Duration { get; init; } = float.PositiveInfinity;

    public (float Min, float Max) Life { get; init; } = (0.6f, 1);

    public (float Min, float Max) Speed { get; init; }

    /// <summary>Degrees anticlockwise from the right; 90 is up.</summary>
    public (float Min, float Max) Direction { get; init; } = (0, 360);

    public (float Min, float Max) Size { get; init; } = (1, 1);

    /// <summary>Degrees a second. Particles that spin also start at a random angle.</summary>
    public (float Min, float Max) Spin { get; init; }

    /// <summary>The radii of the ellipse in which particles are born.</summary>
    public Vector2 Area { get; init; }

    /// <summary>Downward acceleration; negative lifts.</summary>
    public float Gravity { get; init; }

    /// <summary>The share of its speed that a particle loses in a second.</summary>
    public float Drag { get; init; }

    /// <summary>The size at the end of life, as a share of the size at birth.</summary>
    public float EndScale { get; init; } = 1;

    /// <summary>The shares of its life over which a particle fades in and out.</summary>
    public (float In, float Out) Fade { get; init; } = (0.05f, 0.4f);

    /// <summary>Tints, of which each particle takes one.</summary>
    public IReadOnlyList<SKColor> Colors { get; init; } = [SKColors.White];

    public bool Additive { get; init; }
}

/// <summary>One particle, relative to its emitter, with y pointing up.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Angle;
    public float Spin;
    public SKColor Color;
}

/// <summary>An emitter and its particles. It plays each time it is shown, unless told otherwise.</summary>
public sealed class Particles(ParticleStyle style) : Visual
{
    private Particle[] particles = new Particle[16];
    private int count;
    private float playingFor;
    private float owed;

    public ParticleStyle Style { get; set; } = style;

    public bool PlaysWhenShown { get; init; } = true;

    /// <summary>Removes itself once it has stopped and its last particle is gone.</summary>
    public bool DestroysWhenDone { get; init; }

    /// <summary>Runs in real time, so that it goes on in a paused game.</summary>
    public bool Unscaled { get; init; }

    public bool IsEmitting { get; private set; }

    /// <summary>The living particles, which a script may steer.</summary>
    public Span<Particle> Alive => particles.AsSpan(0, count);

    public void Play()
    {
        (IsEmitting, playingFor) = (Style.Rate > 0, 0);
        Emit(Style.Burst);
    }

    /// <summary>Emits no more; the living particles live on.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Throws particles now, around a point relative to the emitter.</summary>
    public void Emit(int number, Vector2 at = default)
    {
        if (count + number > particles.Length) Array.Resize(ref particles, 2 * (count + number));
        for (int i = 0; i < number; i++)
        {
            particles[count++] = new Particle
            {
                Position = at + Heading(Draw((0, 360))) * MathF.Sqrt(Draw((0, 1))) * Style.Area,
                Velocity = Heading(Draw(Style.Direction)) * Draw(Style.Speed),
                Life = Draw(Style.Life),
                Size = Draw(Style.Size),
                Angle = Style.Spin == default ? 0 : Draw((0, 360)),
                Spin = Draw(Style.Spin),
                Color = Rng.Cosmetic.Pick(Style.Colors),
            };
        }

        static float Draw((float Min, float Max) range) => Rng.Cosmetic.Range(range.Min, range.Max);
        static Vector2 Heading(float degrees) => new(float.CosPi(degrees / 180), float.SinPi(degrees / 180));
    }

    protected override void OnEnable()
    {
        if (PlaysWhenShown) Play();
    }

    protected override void OnDisable() => (count, IsEmitting) = (0, false);

    protected override void Update()
    {
        float delta = Unscaled ? Time.UnscaledDelta : Time.Delta;
        if (IsEmitting)
        {
            owed += Style.Rate * delta;
            Emit((int)owed);
            owed %= 1;
            IsEmitting = (playingFor += delta) < Style.Duration;
        }

        int kept = 0;
        foreach (ref var particle in Alive)
        {
            if ((particle.Age += delta) >= particle.Life) continue;
            particle.Velocity = (particle.Velocity - new Vector2(0, Style.Gravity * delta)) * Math.Max(0, 1 - Style.Drag * delta);
            particle.Position += particle.Velocity * delta;
            particle.Angle += particle.Spin * delta;
            particles[kept++] = particle;
        }

        count = kept;
        if (DestroysWhenDone && count == 0 && !IsEmitting) Destroy();
    }

    protected override void Draw(Painter painter)
    {
        var proportions = Style.Picture.FittedInto(Vector2.One);
        foreach (ref readonly var particle in Alive)
        {
            float age = particle.Age / particle.Life;
            float opacity = Math.Min((age + 0.001f) / Style.Fade.In, (1 - age) / Style.Fade.Out);
            painter.Canvas.Save();
            painter.Canvas.Translate(particle.Position.X, painter.YUp ? particle.Position.Y : -particle.Position.Y);
            painter.Canvas.RotateDegrees(particle.Angle);
            var size = proportions * particle.Size * float.Lerp(1, Style.EndScale, age);
            painter.Draw(Style.Picture, default, size, particle.Color.Faded(opacity), Style.Additive);
            painter.Canvas.Restore();
        }
    }
}
