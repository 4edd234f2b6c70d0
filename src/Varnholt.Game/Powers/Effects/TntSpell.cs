/*
 * Shows dynamite falling, throbbing over a stain and ending in an explosion. The constructor
 * builds the sprites, Start schedules the one-off steps, and Animate derives the rest from Age, so
 * both must measure the fuse by FuseSeconds.
 */
namespace Varnholt.Game.Powers;

/// <summary>A bundle of dynamite that drops before a building and swells ever faster until its fuse has burnt down.</summary>
internal sealed class TntSpell : PowerVisual
{
    public const float FuseSeconds = 2.5f;

    private const float BlastRadius = 1.9f;
    private const float DropHeight = 4;
    private const float RestHeight = 0.45f;

    private static readonly Vector2 FuseTip = new(0.3f, 0.64f);
    private static readonly Vector2 FuseRoot = new(0, 0.42f);

    private static readonly ParticleStyle Sputter = PowerStyles.Embers with
    {
        Burst = 0,
        Rate = 40,
        Life = (0.2f, 0.4f),
        Speed = (1.5f, 4),
        Size = (0.15f, 0.3f),
    };

    private readonly Sprite warning;
    private readonly Sprite bundle;
    private readonly Sprite spark = new(ParticleArt.Spark, 0.8f) { Tint = Palette.Gold.Lit(0.5f) };

    public TntSpell()
    {
        warning = Lay(PowerPictures.Stain, BlastRadius, Palette.Red);
        bundle = Put(new Sprite(PowerPictures.Dynamite, 1.6f) { Children = [spark] }, DropHeight, SkyZ);
        spark.Add(new Particles(Sputter));
    }

    protected override void Start()
    {
        bundle.FadeIn();
        bundle.MoveTo(new(0, RestHeight), 0.6f).Eased(Ease.OutBounce);
        // The bounce first touches the ground after 1/2.75 of its 0.6 seconds, about 0.22, and the
        // dust rises then.
        After(0.22f, () => Emit(PowerStyles.Dust));
        After(FuseSeconds, () =>
        {
            // The explosion goes to the parent, so hiding this spell does not hide it.
            Parent!.Add(new Explosion(BlastRadius) { Position = Position });
            Hide();
        });
    }

    protected override void Animate()
    {
        // Squaring burnt quickens the beat: 2.25 of the nine swells are over at half time, and the
        // last ends at zero as the fuse does.
        float burnt = Age / FuseSeconds, throb = MathF.Abs(float.SinPi(9 * burnt * burnt));
        bundle.Scale = new(1 + 0.22f * burnt * throb);
        bundle.Rotation = -10 + 6 * burnt * Wave(0.13f);
        warning.Alpha = 0.6f * throb;
        (spark.Position, spark.Scale) = (Vector2.Lerp(FuseTip, FuseRoot, burnt), new(1 + 0.25f * Wave(0.1f)));
    }
}
