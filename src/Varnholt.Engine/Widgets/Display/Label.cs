namespace Varnholt.Engine;

/// <summary>A text that shrinks, or wraps and then shrinks, to fit the room it gets.</summary>
public class Label(string text, TextStyle style) : Widget
{
    private const float ShrinkStep = 0.94f;
    private const float SmallestShare = 0.4f;

    private Picture? picture;
    private Vector2 inkCenter;
    private Vector2 pictureSize;

    public string Text { get; set => SetLayout(ref field, value); } = text;

    public TextStyle Style { get; set => SetLayout(ref field, value); } = style;

    /// <summary>Where the text stands when the label is wider than it.</summary>
    public Align Align { get; set => SetLayout(ref field, value); } = Align.Center;

    public bool Wraps { get; init; }

    /// <summary>Leaves digits as they are in every language: for codes and names.</summary>
    public bool PreservesDigits { get; set => SetLayout(ref field, value); }

    /// <summary>The share of its style's size at which the text had to be drawn.</summary>
    public float Shrinkage { get; private set; } = 1;

    /// <summary>The size of the text as drawn, around the centre of its room when it is centred.</summary>
    internal Vector2 InkSize { get; private set; }

    /// <summary>The rectangle on the interface canvas that the letters take, which may be narrower than the label.</summary>
    public SKRect InkBounds => GlobalMatrix.ToSkia().MapRect(Geometry.Centered(inkCenter, InkSize));

    private float Side => IsMirrored ? -SideOf(Align) : SideOf(Align);

    protected override Vector2 MeasureContent(Vector2 room) => Shape(room.X / Style.Size).Size * Style.Size;

    protected override void ArrangeContent(SKRect area)
    {
        base.ArrangeContent(area);
        var room = Vector2.Max(area.Size(), Vector2.One) / Style.Size;
        float share = 1;
        var shaped = Shape(room.X);
        while (Wraps && shaped.Size.Y * share > room.Y + 0.01f && share > SmallestShare) shaped = Shape(room.X / (share *= ShrinkStep));

        // A line holds air above and below its letters, so a single one may be somewhat higher than its box.
        Shrinkage = Math.Min(share, Math.Min(room.X / Math.Max(shaped.Size.X, 0.01f), (room.Y + 0.25f) / shaped.Size.Y));
        float em = Style.Size * Shrinkage;
        picture = Text.Length == 0 ? null : shaped.Picture(Style);
        (InkSize, pictureSize) = (Text.Length == 0 ? default : shaped.Size * em, (shaped.Size + Vector2.One) * em);
        inkCenter = area.Center() + new Vector2(Side * (area.Width - shaped.Size.X * em) / 2, 0);
    }

    protected override void Draw(Painter painter)
    {
        if (picture is not null) painter.Draw(picture, inkCenter, pictureSize);
    }

    private ShapedText Shape(float widthInEms) => ShapedText.Of(
        PreservesDigits ? Text : Typography.WithNativeDigits(Text), Style.Bold, Wraps ? widthInEms : float.PositiveInfinity, (Side + 1) / 2);
}
