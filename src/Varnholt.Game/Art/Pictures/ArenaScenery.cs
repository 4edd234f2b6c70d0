/*
 * Paints a landscape strip from a sky, a haze, a cloud and four ridges, laid from back to front.
 * The ridge lines are periodic functions of the position along three stretches, so the third joins
 * the first again. Colours run from one arena's land at the left edge to the other's at the right.
 * Neighbours therefore match only if one stretch's toArena is the next one's fromArena.
 */
namespace Varnholt.Game.Art;

/// <summary>The land that the trophy road runs through, in stretches that join side by side.</summary>
public static class ArenaScenery
{
    private const int StretchesPerRepeat = 3;
    private const float Width = 320;
    private const float Height = 680;
    private const float Repeat = StretchesPerRepeat * Width;
    private const float Stride = 8;

    // In the order of the arenas' badges.
    private static readonly (SKColor Sky, SKColor Ground)[] Lands =
    [
        (new(0xff6fc0f2), Palette.Grass),
        (new(0xff62bfb6), new(0xff3f8f4a)),
        (new(0xff58a8ee), Palette.Water),
        (new(0xfff5ae62), new(0xffe6c070)),
        (new(0xff7f9f88), new(0xff5d7a48)),
        (new(0xff8fb4e8), new(0xffdcecf7)),
        (new(0xffb5483f), new(0xff5a4048)),
        (new(0xff7657c4), new(0xffa57fdc)),
        (new(0xffe98f6f), new(0xffa39a8e)),
        (new(0xff3c55b0), new(0xffe9e4f7)),
    ];

    /// <summary>The stretch at a place along the road, in which one arena's land turns into another's.</summary>
    public static Picture Stretch(int fromArena, int toArena, int place)
    {
        // Places three apart share a phase, and so the same picture key for the same arenas: 1 and
        // 4 both give 1.
        int phase = place % StretchesPerRepeat;
        return Picture.Painted((typeof(ArenaScenery), fromArena, toArena, phase), new(Width, Height), canvas =>
        {
            // Arenas past the end of the table take its last land.
            var (from, to) = (Lands[Math.Min(fromArena, Lands.Length - 1)], Lands[Math.Min(toArena, Lands.Length - 1)]);
            // The box overlaps the picture by one stride on all sides, which keeps the ridges'
            // side and bottom strokes out of sight.
            var box = SKRect.Create(-Stride, -Stride, Width + 2 * Stride, Height + 2 * Stride);
            canvas.DrawRect(box, Across(land => land.Sky));
            canvas.DrawRect(box, Brush.Fill(Brush.Vertical(box, [Palette.Cream.Faded(0), Palette.Cream.Faded(0.8f)], [0, 0.6f])));
            // Phases 0, 1 and 2 put the cloud at heights 60, 210 and 135.
            PaintCloud(canvas, new(Width / 2, 60 + 75 * (phase * 2 % StretchesPerRepeat)));

            // Saw is 0 at a stretch's edges and half a turn in its middle, so one peak stands in
            // each stretch; in phase 0 it reaches up to about y = 195.
            PaintRidge(
                x => 330 - 300 * MathF.Abs(Saw(3 * x)) * (0.6f + 0.3f * Wave(x + 0.1f)), land => land.Sky.Shaded(0.12f).Lit(0.2f));
            PaintRidge(x => 340 + 26 * Wave(2 * x + 0.3f) + 12 * Wave(x), land => land.Ground.Mix(land.Sky, 0.35f).Lit(0.2f));
            PaintRidge(x => 450 + 22 * Wave(2 * x) + 16 * Wave(x + 0.6f), land => land.Ground);
            PaintRidge(x => 590 + 18 * Wave(3 * x + 0.2f) + 14 * Wave(x), land => land.Ground.Shaded(0.16f));

            SKPaint Across(Func<(SKColor Sky, SKColor Ground), SKColor> color) =>
                Brush.Fill(SKShader.CreateLinearGradient(
                    default, new(Width, 0), [color(from), color(to)], SKShaderTileMode.Clamp));

            void PaintRidge(Func<float, float> crest, Func<(SKColor Sky, SKColor Ground), SKColor> color)
            {
                // Steps -1 to 41 give x from -8 to 328, the box's full width. Crests are measured
                // in turns of the 960-pixel repeat: x = 320 in phase 0 and x = 0 in phase 1 both
                // give 1/3. Multipliers of x inside Wave and Saw must stay whole numbers, or phase
                // 2 would not meet phase 0.
                var points = Enumerable.Range(-1, (int)(Width / Stride) + 3).Select(step => step * Stride)
                    .Select(x => $"L{x},{crest((phase * Width + x) / Repeat)}");
                using var ridge = Brush.Path($"M{box.Left},{box.Bottom}{string.Concat(points)}V{box.Bottom}z");
                canvas.DrawPath(ridge, Across(color));
                canvas.DrawPath(ridge, Brush.Stroke(Palette.Ink.Faded(0.2f), 3));
            }
        });
    }

    private static float Wave(float turns) => float.SinPi(2 * turns);

    private static float Saw(float turns) => turns - MathF.Round(turns);

    private static void PaintCloud(SKCanvas canvas, SKPoint at)
    {
        using var cloud = Brush.Path($"M{at.X - 80},{at.Y}a26,26 0 0 1 34,-34a42,42 0 0 1 78,-6a30,30 0 0 1 46,40z");
        canvas.DrawPath(cloud, Brush.Fill(SKColors.White.Faded(0.7f)));
    }
}
