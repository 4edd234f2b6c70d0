/*
 * Shows progress as a pill that a mask uncovers, with moving stripes inside it and a spinning
 * spark at its tip. The mask holds the only copy of the progress: fillAmount reads and writes it,
 * and LateUpdate derives the spark's place and visibility from it each time. The stripes run on
 * real time and do not depend on the progress.
 */
namespace Varnholt.Game.Ui;

/// <summary>A bar whose filling streams along, with a spark at its tip while it is on its way.</summary>
public sealed class AnimateLoading : Surface
{
    private const float Rim = 6;
    private const float SparkShare = 1.9f;
    private const float SparkFrom = 0.022f;
    private const float SparkUntil = 0.98f;

    private readonly FillMask mask = new() { Margin = Rim, Fill = 0 };
    private readonly Sprite spark = new(ParticleArt.Spark, Vector2.One) { Name = "Spark", Active = false };

    public AnimateLoading(Tone tone, float height = 54) : base(Skins.Slate)
    {
        (Height, MinWidth) = (height, 4 * height);
        var filling = Skins.Pill(tone.Color(), outlined: false);
        // The clip keeps the stripes inside the pill's round ends. Its radius is half the height
        // within the rim, 27 - 6 = 21 at the usual height.
        mask.Add(new Surface(filling) { Clips = true, ClipRadius = height / 2 - Rim, Children = [new Stripes()] });
        spark.Size = new(SparkShare * height);
        spark.Add(Idle.Spin(3));
        Children = [mask, spark];
    }

    /// <summary>From 0 to 1.</summary>
    public float fillAmount { get => mask.Fill; set => mask.Fill = value; }

    protected override void LateUpdate()
    {
        spark.Active = fillAmount is > SparkFrom and < SparkUntil;
        // The position counts from the middle of the bar: at 0.75 of a mask 400 wide the spark
        // stands 100 from it, on the other side when mirrored.
        spark.Position = new((fillAmount - 0.5f) * mask.Size.X * (IsMirrored ? -1 : 1), 0);
    }

    private sealed class Stripes : Widget
    {
        private const float Pitch = 64;
        private const float Speed = 70;

        protected override void Draw(Painter painter)
        {
            var stripe = painter.Stroke(Palette.Cream.Faded(0.28f), Pitch / 3);
            // The shift wraps at one pitch, where the pattern repeats, so the jump back cannot be
            // seen.
            float shift = (float)(Time.RealNow * Speed % Pitch);
            if (IsMirrored) painter.Canvas.Scale(-1, 1);
            // Each line leans right by the bar's height, so the first starts that far and one
            // pitch more outside the left edge; otherwise a gap would open there.
            for (float x = Bounds.Left - Size.Y - Pitch + shift; x < Bounds.Right; x += Pitch)
                painter.Canvas.DrawLine(x, Bounds.Bottom, x + Size.Y, Bounds.Top, stripe);
        }
    }
}
