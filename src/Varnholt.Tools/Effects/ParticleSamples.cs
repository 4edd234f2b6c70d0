using Varnholt.Game.Powers;

namespace Varnholt.Tools;

/// <summary>Endless effects for the tools to steer and to capture.</summary>
public static class ParticleSamples
{
    public static ParticleStyle Fountain { get; } = new(ParticleArt.Spark)
    {
        Rate = 30, Life = (1.2f, 1.8f), Speed = (3, 5), Direction = (60, 120), Size = (0.5f, 0.9f), Spin = (-120, 120),
        Gravity = 4, EndScale = 0.5f, Colors = [Palette.Gold, Palette.Amber, Palette.Cream],
    };

    private static ParticleStyle Flames { get; } = new(PowerPictures.Flame)
    {
        Burst = 6, Rate = 14, Life = (0.7f, 1.1f), Speed = (0.8f, 1.8f), Direction = (80, 100), Size = (2, 3.2f),
        Area = new(0.9f, 0.3f), EndScale = 0.3f,
    };

    private static ParticleStyle Smoke { get; } = new(ParticleArt.Smoke)
    {
        Burst = 2, Rate = 7, Life = (1.6f, 2.2f), Speed = (1.6f, 2.4f), Direction = (75, 105), Size = (1.2f, 1.8f),
        Spin = (-50, 50), EndScale = 1.8f, Fade = (0.3f, 0.6f), Colors = [PowerStyles.Soot.Lit().Faded(0.7f)],
    };

    /// <summary>Smoke, flames and sparks, which fill the square in the middle of the screen.</summary>
    public static Node Bonfire() =>
        new() { Position = new(0, -2), Children = [new Particles(Smoke), new Particles(Flames), new Particles(Fountain)] };
}
