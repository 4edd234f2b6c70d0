/*
 * Offers the pictures of the special powers, from two sources that share the prefix powers/. Named
 * asks for an illustration whenever its property is read, while the Painted ones are made once,
 * when the class is initialised, from code that draws on a canvas. Radial supplies their white
 * gradients, in which only the opacity varies, so that a tint colours them evenly.
 */
namespace Varnholt.Game.Art;

/// <summary>The pictures of the special powers on the map. The white ones are meant to be tinted.</summary>
public static class PowerPictures
{
    private static readonly SKRect Ground = new(4, 4, 196, 116);

    public static Picture Arrow => Named("arrow");
    public static Picture Crystals => Named("crystals");
    public static Picture Doubled => Named("doubled");
    public static Picture Dove => Named("dove");
    public static Picture Dynamite => Named("dynamite");
    public static Picture Flame => Named("flame");
    public static Picture IceBlock => Named("ice-block");
    public static Picture Infinity => Named("infinity");
    public static Picture Meteor => Named("meteor");
    public static Picture Purse => Named("purse");
    public static Picture Rubble => Named("rubble");
    public static Picture Shield => Named("shield");
    public static Picture Snowflake => Named("snowflake");
    public static Picture Thundercloud => Named("thundercloud");
    public static Picture Wing => Named("wing");

    /// <summary>A soft stain, round until it is laid on the ground.</summary>
    public static Picture Stain { get; } = Painted(nameof(Stain), new(100), canvas =>
        canvas.DrawCircle(50, 50, 50, Brush.Fill(Radial(new(50, 50), 50, (1, 0), (0.85f, 0.55f), (0, 1)))));

    public static Picture Bubble { get; } = Painted(nameof(Bubble), new(100), canvas =>
    {
        canvas.DrawCircle(50, 50, 44, Brush.Fill(Radial(new(50, 50), 44, (0.25f, 0), (0.8f, 1))));
        canvas.DrawCircle(50, 50, 44, Brush.Stroke(SKColors.White.Shaded(0.5f), 7));
        canvas.DrawPath(Brush.Path("M26 46Q28 28 46 25"), Brush.Stroke(SKColors.White, 9));
    });

    /// <summary>The light behind a card that is 2.6 high, when it is itself 4.6 high.</summary>
    public static Picture CardGlow { get; } = Painted(nameof(CardGlow), new(184), canvas =>
    {
        canvas.DrawCircle(92, 92, 92, Brush.Fill(Brush.Soft(SKColors.White, new(92, 92), 92)));
        // The picture has 40 pixels to the unit (184 / 4.6), which makes the card 104 high. This
        // plate is 120 high and so shows 8 beyond the card at top and bottom.
        canvas.Inked(Geometry.Centered(new(92), new(96, 120)), 14, Brush.Fill(SKColors.White), 3);
    });

    public static Picture Hatching { get; } = Painted(nameof(Hatching), new(200, 120), canvas =>
    {
        canvas.DrawOval(Ground, Brush.Fill(SKColors.White.Faded(0.25f)));
        canvas.DrawOval(Ground, Brush.Stroke(SKColors.White, 3));
        // Corner radii of half the sides turn the rectangle into the same ellipse. The clip comes
        // after the rim, whose outer half it would cut off, and holds for all that is drawn from
        // here on.
        canvas.ClipRoundRect(new SKRoundRect(Ground, Ground.Width / 2, Ground.Height / 2), antialias: true);
        for (int x = -120; x < 200; x += 20) canvas.DrawLine(x, 120, x + 120, 0, Brush.Stroke(SKColors.White.Faded(0.35f), 6));
    });

    /// <summary>A bubble of honeycombed light that stands on an ellipse.</summary>
    public static Picture Dome { get; } = Painted(nameof(Dome), new(200, 210), canvas =>
    {
        const float Cell = 17;
        var dome = Brush.Path("M6 156C0 -42 200 -42 194 156C190 220 10 220 6 156Z");
        canvas.Save();
        canvas.ClipPath(dome, antialias: true);
        canvas.DrawPaint(Brush.Fill(Radial(new(100, 116), 112, (0.1f, 0), (0.25f, 0.6f), (0.85f, 1))));
        var comb = Brush.Stroke(SKColors.White, 1.6f);
        comb.Shader = Radial(new(100, 116), 112, (0, 0.25f), (0.9f, 0.9f));
        // Each path is the upper half of a hexagon with sides of 17; the rows below, with every
        // other one shifted by 25.5, draw the lower half. The 8.5, 14.7 and 17 in the path follow
        // from Cell and must change with it.
        for (int row = 0; row < 15; row++)
            for (float x = row % 2 * 1.5f * Cell; x < 220; x += 3 * Cell)
                canvas.DrawPath(Brush.Path($"M{x - Cell} {row * 14.7f}l8.5 -14.7h17l8.5 14.7"), comb);
        // Lifts the clip, which would otherwise cut off the outer half of the outline.
        canvas.Restore();
        canvas.DrawPath(dome, Brush.Stroke(SKColors.White, 4));
        canvas.DrawPath(Brush.Path("M30 84Q42 38 78 25M24 112L25 104"), Brush.Stroke(SKColors.White, 7));
    });

    /// <summary>Ground that has split in all directions, with embers in the depths.</summary>
    public static Picture Cracks { get; } = Painted(nameof(Cracks), new(200, 120), canvas =>
    {
        // The fixed seed makes the cracks come out the same each time.
        var random = new Random(11);
        for (float turn = 0.04f; turn < 1; turn += 1 / 9f)
        {
            var joints = new SKPoint[7];
            for (int i = 0; i < joints.Length; i++)
            {
                // SinCosPi counts in half turns, hence the doubling. The offset of 0.02 to 0.07,
                // or 3.6 to 12.6 degrees, changes sides from joint to joint and makes the crack
                // zigzag.
                var (sin, cos) = float.SinCosPi(2 * turn + random.Range(0.02f, 0.07f) * (i % 2 == 0 ? 1 : -1));
                float reach = 22 + i * 12;
                joints[i] = new(100 + cos * reach, 60 + sin * reach * 0.6f);
            }

            // The colours lie over one another from wide to narrow, along the same joints. The
            // width before the share falls from 6.4 to 0.9 at the sixth and last segment; a
            // seventh would take it below zero.
            foreach (var (color, share) in new[] { (Palette.Wood, 1.5f), (Palette.Ink, 1), (Palette.Amber, 0.25f) })
                for (int i = 1; i < joints.Length; i++)
                    canvas.DrawLine(joints[i - 1], joints[i], Brush.Stroke(color, (7.5f - i * 1.1f) * share));
        }
    });

    private static Picture Named(string name) => Illustration.Named("powers/" + name);

    private static Picture Painted(string name, Vector2 size, Action<SKCanvas> paint) =>
        Picture.Painted($"powers/{name}", size, paint);

    private static SKShader Radial(SKPoint center, float radius, params (float Opacity, float At)[] stops) =>
        SKShader.CreateRadialGradient(
            center, radius, [.. stops.Select(stop => SKColors.White.Faded(stop.Opacity))], [.. stops.Select(stop => stop.At)],
            SKShaderTileMode.Clamp);
}
