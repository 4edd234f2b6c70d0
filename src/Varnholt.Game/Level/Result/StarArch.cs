namespace Varnholt.Game.Level;

/// <summary>The three large stars over a result page's ribbon, dark until they are won.</summary>
internal sealed class StarArch : Row
{
    /// <summary>How far the stars rise above the panel.</summary>
    public const float Reach = 222;

    private const float SideSize = 140, MiddleSize = 172;

    private static readonly ParticleStyle Sparks = new(ParticleArt.Spark)
    {
        Burst = 16, Life = (0.4f, 0.8f), Speed = (250, 600), Size = (30, 70), Drag = 3, EndScale = 0.3f,
        Colors = [Palette.Gold, Palette.Cream],
    };

    private readonly Image[] stars = [Star(SideSize, Anchor.Bottom), Star(MiddleSize, Anchor.Top), Star(SideSize, Anchor.Bottom)];

    public StarArch()
    {
        (Floating, Anchor, Height) = (true, Anchor.Top, MiddleSize + Theme.Outline);
        Margin = new(0, Theme.SmallGap - Reach, 0, 0);
        Children = stars;
    }

    public void Light(int index)
    {
        stars[index].Add(new Image(Icons.Star)).PopIn();
        stars[index].Add(new Particles(Sparks) { DestroysWhenDone = true });
    }

    private static Image Star(float size, Anchor anchor) => new(Icons.StarEmpty, size) { Anchor = anchor };
}
