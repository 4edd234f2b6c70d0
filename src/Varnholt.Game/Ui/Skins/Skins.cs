namespace Varnholt.Game.Ui;

/// <summary>The looks of the kit's surfaces.</summary>
public static class Skins
{
    private static readonly SKColor PlateEdge = new(0xffb99560);

    /// <summary>Parchment in a wooden frame.</summary>
    public static Skin Frame { get; } = new FrameSkin();

    /// <summary>A row or a group on parchment.</summary>
    public static Skin Plate { get; } = new FlatSkin(new(0xffe6c98f), PlateEdge, 20, 3);

    /// <summary>A plate for what is locked, missed or spent.</summary>
    public static Skin FadedPlate { get; } = new FlatSkin(new(0xffddd0b6), PlateEdge, 20, 3);

    /// <summary>A light sheet with an outline: a speech bubble, a tooltip, a text field.</summary>
    public static Skin Paper { get; } = new FlatSkin(Palette.Parchment.Mix(SKColors.White, 0.5f), Palette.Ink, 22, Theme.Outline);

    /// <summary>The dark ground of bars, counters and trays.</summary>
    public static Skin Slate { get; } = new FlatSkin(Palette.Slate, Palette.Ink, 28, Theme.Outline);

    /// <summary>See-through slate, for text over a picture.</summary>
    public static Skin Smoke { get; } = new FlatSkin(Palette.Indigo.Faded(0.72f), SKColors.Transparent, 24, 0);

    /// <summary>A plate that stands out: the player's own row, today's reward.</summary>
    public static Skin Highlight(Tone tone) => new FlatSkin(tone.Color().Lit(0.6f), tone.Color().Shaded(0.2f), 20, Theme.Outline);

    /// <summary>Slate with a coloured edge: a message, which must not look like a button.</summary>
    public static Skin Message(Tone tone) => new FlatSkin(Palette.Slate, tone.Color().Lit(0.15f), 28, Theme.Outline + 2);

    /// <summary>A coloured, shining card or tile.</summary>
    public static Skin Tile(Tone tone) => Tile(tone.Color());

    /// <inheritdoc cref="Tile(Tone)"/>
    public static Skin Tile(SKColor color) => new GlossySkin(color, 21, Theme.Outline);

    /// <summary>A round-ended shining shape: a badge, a tag, the filling of a bar.</summary>
    public static Skin Pill(SKColor color, bool outlined = true) =>
        new GlossySkin(color, float.MaxValue, outlined ? Theme.Outline : 0);

    /// <summary>A plain shape in one colour.</summary>
    public static Skin Flat(SKColor color, float radius = 21) => new FlatSkin(color, Palette.Ink, radius, Theme.Outline);

    private static float Limited(float radius, SKRect box) => Math.Min(radius, Math.Min(box.Width, box.Height) / 2);

    private sealed record FlatSkin(SKColor Fill, SKColor Edge, float Radius, float EdgeWidth) : Skin
    {
        protected override void Paint(SKCanvas canvas, SKRect box)
        {
            float radius = Limited(Radius, box);
            canvas.DrawRoundRect(box, radius, radius, Brush.Fill(Brush.Vertical(box, [Fill.Lit(0.07f), Fill])));
            if (EdgeWidth > 0) canvas.DrawRoundRect(box, radius, radius, Brush.Stroke(Edge, EdgeWidth));
        }
    }

    private sealed record GlossySkin(SKColor Color, float Radius, float EdgeWidth) : Skin
    {
        protected override void Paint(SKCanvas canvas, SKRect box)
        {
            float radius = Limited(Radius, box), inset = Math.Min(8, box.Height / 8);
            canvas.DrawRoundRect(box, radius, radius, Brush.Fill(Brush.Glossy(Color, box)));
            var shine = SKRect.Create(
                box.Left + inset * 1.2f, box.Top + inset * 0.8f, box.Width - inset * 2.4f, Math.Min(box.Height * 0.36f, 44));
            float shineRadius = Limited(radius * 0.7f, shine);
            canvas.DrawRoundRect(shine, shineRadius, shineRadius, Brush.Fill(SKColors.White.Faded(0.24f)));
            if (EdgeWidth > 0) canvas.DrawRoundRect(box, radius, radius, Brush.Stroke(Palette.Ink, EdgeWidth));
        }
    }
}
