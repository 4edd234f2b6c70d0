/*
 * Draws the battle's effect pictures in code, each held by a static property that is set once,
 * when the class is initialised. Square and Painted turn a name, a size and a painter into a
 * Picture under effects/, and Shape gives solid forms a glossy fill and an ink outline. The names
 * come from nameof, so renaming a property also renames its picture.
 */
namespace Varnholt.Game.Art;

/// <summary>
/// The pictures of the battle's effects, beside the plain <see cref="ParticleArt"/>. The white ones are meant to be tinted.
/// </summary>
public static class EffectPictures
{
    private const float Outline = 5;

    /// <summary>A circle lying on the ground.</summary>
    public static Picture Ring { get; } = Painted(nameof(Ring), new(200, 120), canvas =>
    {
        // Half of the stroke falls outside the oval: 92 + 6.5 and 53 + 6.5 just fit into half of
        // 200 by 120.
        canvas.DrawOval(100, 60, 92, 53, Brush.Stroke(SKColors.White.Faded(0.3f), 13));
        canvas.DrawOval(100, 60, 92, 53, Brush.Stroke(SKColors.White, 6));
    });

    public static Picture Puff { get; } = Square(nameof(Puff), canvas =>
    {
        var cloud =
            Brush.Path("M26 76A20 20 0 0 1 18 38A22 22 0 0 1 56 22A20 20 0 0 1 84 46A18 18 0 0 1 68 77A28 28 0 0 1 26 76Z");
        canvas.DrawPath(
            cloud, Brush.Fill(Brush.Vertical(cloud.Bounds, [SKColors.White, SKColors.White, SKColors.White.Shaded(0.2f)])));
        canvas.DrawPath(cloud, Brush.Stroke(Palette.Ink.Faded(0.3f), 3));
    });

    /// <summary>A column of light that stands on its bottom edge.</summary>
    public static Picture Beam { get; } = Painted(nameof(Beam), new(60, 100), canvas =>
    {
        var light = Brush.Fill(Brush.Vertical(SKRect.Create(60, 100), [SKColors.White.Faded(0), SKColors.White.Faded(0.3f)]));
        // Three layers, inset by 0, 8 and 16, add up to a bright core with softer sides. They
        // start 20 above the picture, so their rounded tops are cut off where the light is
        // transparent anyway.
        for (int inset = 0; inset < 24; inset += 8)
            canvas.DrawRoundRect(inset, -20, 60 - 2 * inset, 120 - inset / 2f, 30, 14, light);
    });

    public static Picture Helmet { get; } = Square(nameof(Helmet), canvas =>
        Shape(canvas, "M18 62Q18 16 50 16T82 62L94 70Q94 78 86 78H14Q6 78 6 70Z", Steel, 9));

    /// <summary>It points up.</summary>
    public static Picture Sword { get; } = Painted(nameof(Sword), new(44, 110), canvas =>
    {
        Shape(canvas, "M17 80H27V104H17Z", Palette.Wood);
        Shape(canvas, "M22 4L32 18V76H12V18Z", Steel);
        canvas.DrawLine(22, 18, 22, 70, Brush.Stroke(Steel.Shaded(), 2));
        // Drawn last, to cover the gap between the blade, which ends at 76, and the grip, which
        // begins at 80.
        Shape(canvas, "M4 73H40V84H4Z", Palette.Gold);
    });

    /// <summary>It points down.</summary>
    public static Picture Chevron { get; } = Square(nameof(Chevron), canvas =>
        Shape(canvas, "M32 8H68V44H92L50 94L8 44H32Z", SKColors.White, 7));

    public static Picture NoEntry { get; } = Square(nameof(NoEntry), canvas =>
    {
        // Two half circles, because a single arc that ends where it starts draws nothing.
        Shape(canvas, "M50 6A44 44 0 0 1 50 94A44 44 0 0 1 50 6Z", Palette.Red, 7);
        canvas.Inked(new SKRect(20, 40, 80, 60), 5, Brush.Fill(Palette.Cream), 4);
    });

    public static Picture Skull { get; } = Square(nameof(Skull), canvas =>
    {
        Shape(canvas, "M50 8C92 8 100 58 72 70V90H28V70C0 58 8 8 50 8Z", SKColors.White, 7);
        foreach (int x in new[] { 35, 65 }) canvas.DrawOval(x, 47, 10, 12, Brush.Fill(Palette.Ink));
        canvas.DrawPath(Brush.Path("M43 76V90M57 76V90"), Brush.Stroke(Palette.Ink, Outline));
    });

    /// <summary>
    /// A property rather than a field: static fields are filled from top to bottom, and one down
    /// here would still be unset for a painter run by the initialisers above.
    /// </summary>
    private static SKColor Steel => new(0xffc9d3e0);

    private static Picture Square(string name, Action<SKCanvas> paint) => Painted(name, new(100), paint);

    private static Picture Painted(string name, Vector2 size, Action<SKCanvas> paint) =>
        Picture.Painted($"effects/{name}", size, paint);

    private static void Shape(SKCanvas canvas, string data, SKColor color, float outline = Outline)
    {
        // The gloss spans the bounds of the shape itself, so small and large shapes are lit alike.
        var shape = Brush.Path(data);
        canvas.Inked(shape, Brush.Fill(Brush.Glossy(color, shape.Bounds)), outline);
    }
}
