namespace Varnholt.Game.Level;

/// <summary>
/// A boss on the ground of its own country, in a frame. The picture is painted on workers each time that the stage is
/// shown, and fades in; it is let go while the stage is hidden.
/// </summary>
public sealed class BossStage : Surface
{
    private const float Radius = 21;
    private const int BackdropPixels = 1024;
    private const int LandscapeSeed = 5;

    private static readonly Vector2 Reach = new(7, 5.5f);

    private readonly BossKind boss;
    private readonly Picture backdrop;
    private readonly AddressableObjectLoader scene;
    private readonly float unitLength;
    private Picture? paintedBackdrop;
    private CreatureView? figure;
    private bool roarsOnArrival;

    /// <param name="boss">Who stands on it.</param>
    /// <param name="figureWidth">How wide the creature is, in layout pixels.</param>
    public BossStage(BossKind boss, float figureWidth) : base(Skins.Flat(Palette.Slate, Radius))
    {
        (this.boss, unitLength, backdrop) = (boss, figureWidth / CreatureView.Width, Backdrop(boss));
        scene = Add(new AddressableObjectLoader(Scene, Paint)
        {
            Margin = Theme.Outline / 2, Clips = true, ClipRadius = Radius - Theme.Outline / 2,
        });
    }

    public void Roar()
    {
        roarsOnArrival = figure is null;
        if (figure is null) return;
        figure.Roar();
        ServiceLocator.Current.Get<IAudioManager>().PlaySound2D(boss.Roar);
    }

    // The scene is made anew at each showing, and its loader forgets its listeners whenever it is hidden.
    protected override void OnEnable() => scene.completed += Arrive;

    protected override void OnDisable() => figure = null;

    private static Picture Backdrop(BossKind boss)
    {
        var landscape = new Landscape(boss.Home, LandscapeSeed)
        {
            Rivers = [new([new(-9, -1.5f), new(-5, -3), new(0, -4.2f), new(5, -3.2f), new(9, -0.5f)], 1.1f)],
        };
        Vector2[] lair = [new(-1.2f, -1.2f), new(1.2f, -1.2f), new(0, -0.6f), new(0, -1.7f)];
        return new Terrain(new TerrainPlan(landscape, -Reach, Reach, [], lair)).Field;
    }

    /// <summary>On a worker.</summary>
    private void Paint()
    {
        Parallel.Invoke([.. CreatureArt.Preparations(boss.Creature)]);
        paintedBackdrop = backdrop.Prepare(BackdropPixels);
    }

    private Widget Scene()
    {
        figure = new CreatureView(boss.Creature, unitLength)
        {
            Unscaled = true, Position = new(0, 0.3f * CreatureView.Height * unitLength),
        };
        return new Widget
        {
            Children =
            [
                new Image(paintedBackdrop) { Fit = ImageFit.Cover },
                new Wash(Theme.Veil) { Alpha = 0.45f },
                new Rays(2.2f * CreatureView.Width * unitLength, boss.Glow) { Alpha = 0.8f },
                figure,
            ],
        };
    }

    private void Arrive()
    {
        scene.FadeIn();
        if (roarsOnArrival) Roar();
    }
}
