namespace Varnholt.Game.Progression;

/// <summary>The glitter around things won, in layout pixels.</summary>
public static class Sparkles
{
    /// <summary>A burst of stars from the middle of a node, which removes itself.</summary>
    public static Particles Burst(SKColor color, int count = 28, float reach = 700) => new(new ParticleStyle(ParticleArt.Star)
    {
        Burst = count, Speed = (reach * 0.4f, reach * 1.4f), Drag = 2.4f, Gravity = 260, Size = (20, 54), EndScale = 0.2f,
        Spin = (-260, 260), Life = (0.6f, 1.2f), Colors = [color.Lit(0.3f), color.Lit(0.7f), Palette.Cream],
    })
    { DestroysWhenDone = true };

    /// <summary>Sparks that keep drifting up through an ellipse of these radii.</summary>
    public static Particles Drift(Vector2 area, float rate = 14) => new(new ParticleStyle(ParticleArt.Spark)
    {
        Rate = rate, Area = area, Direction = (75, 105), Speed = (20, 80), Size = (14, 42), Life = (1.2f, 2.4f),
        Fade = (0.3f, 0.5f), Colors = [Palette.Gold.Lit(), Palette.Cream],
    });

    /// <summary>A fan of confetti, thrown once towards a direction in degrees; 90 is up.</summary>
    public static Particles Confetti(float direction) => new(new ParticleStyle(ParticleArt.Confetti)
    {
        Burst = 46, Direction = (direction - 28, direction + 28), Speed = (500, 1500), Drag = 1.8f, Gravity = 620,
        Size = (18, 34), Spin = (-420, 420), Life = (1.6f, 2.8f),
        Colors = [Palette.Gold, Palette.Red, Palette.Blue, Palette.Green, Palette.Purple],
    })
    { DestroysWhenDone = true };
}
