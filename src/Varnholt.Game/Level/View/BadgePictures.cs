namespace Varnholt.Game.Level;

/// <summary>The parts of a population badge in one owner's colour, a hundred to the world unit.</summary>
internal sealed class BadgePictures(SKColor color)
{
    public const float PerUnit = 100;

    private const float Outline = 5;

    public static IReadOnlyList<BadgePictures> ByOwner { get; } = [.. Palette.Owners.Select(color => new BadgePictures(color))];

    /// <summary>Stands for the top level.</summary>
    public static Picture Crown { get; } = Picture.Painted("badge/crown", new(50, 42), canvas =>
    {
        var crown = Brush.Path("M9 37L4 10L16 20L25 4L34 20L46 10L41 37Z");
        canvas.Inked(crown, Brush.Fill(Brush.Glossy(Palette.Gold.Lit(0.2f), crown.Bounds)), 4);
    });

    public Picture Groove { get; } = Picture.Painted(("badge/groove", color), new(150, 62), canvas =>
    {
        canvas.DrawRoundRect(new SKRect(6, 13, 147, 61), 24, 24, Brush.Fill(Palette.Indigo.Faded(0.3f)));
        canvas.Inked(new SKRect(3, 7, 144, 55), 24, Brush.Fill(Palette.Slate.Mix(color, 0.14f)), Outline);
    });

    public Picture Filling { get; } = Picture.Painted(("badge/filling", color), new(108, 37), canvas =>
    {
        var box = new SKRect(-20, 0, 108, 37);

        // The white number must stand out on it, which it would not on the neutral colour itself.
        canvas.DrawRoundRect(box, 18, 18, Brush.Fill(Brush.Glossy(color == Palette.Neutral ? color.Shaded(0.35f) : color, box)));
        canvas.DrawRoundRect(new SKRect(-20, 4, 98, 14), 5, 5, Brush.Fill(SKColors.White.Faded(0.22f)));
    });

    public Picture Shield { get; } = Picture.Painted(("badge/shield", color), new(62, 72), canvas =>
    {
        var rim = Brush.Path("M4 8Q18 8 31 3Q44 8 58 8V38Q58 57 31 69Q4 57 4 38Z");
        var field = Brush.Path("M12 15Q21 15 31 11Q41 15 50 15V38Q50 51 31 60Q12 51 12 38Z");
        canvas.Inked(rim, Brush.Fill(Brush.Glossy(color == Palette.Neutral ? Palette.Cream : Palette.Gold, rim.Bounds)), Outline);
        canvas.DrawPath(field, Brush.Fill(Brush.Glossy(color.Shaded(0.12f), field.Bounds)));
    });
}
