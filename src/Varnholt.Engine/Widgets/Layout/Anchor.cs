namespace Varnholt.Engine;

/// <summary>A place along one axis. Horizontally, <see cref="Start"/> is where reading begins.</summary>
public enum Align { Stretch, Start, Center, End }

[Flags]
public enum Axes { None = 0, Horizontal = 1, Vertical = 2, Both = Horizontal | Vertical }

/// <summary>Where a widget stands in the room that its parent gives it. A stretched widget of fixed size is centred.</summary>
public readonly record struct Anchor(Align Horizontal, Align Vertical)
{
    public static readonly Anchor Fill = new(Align.Stretch, Align.Stretch);
    public static readonly Anchor Center = new(Align.Center, Align.Center);
    public static readonly Anchor TopStart = new(Align.Start, Align.Start);
    public static readonly Anchor Top = new(Align.Center, Align.Start);
    public static readonly Anchor TopEnd = new(Align.End, Align.Start);
    public static readonly Anchor Start = new(Align.Start, Align.Center);
    public static readonly Anchor End = new(Align.End, Align.Center);
    public static readonly Anchor BottomStart = new(Align.Start, Align.End);
    public static readonly Anchor Bottom = new(Align.Center, Align.End);
    public static readonly Anchor BottomEnd = new(Align.End, Align.End);
    public static readonly Anchor AcrossTop = new(Align.Stretch, Align.Start);
    public static readonly Anchor AcrossMiddle = new(Align.Stretch, Align.Center);
    public static readonly Anchor AcrossBottom = new(Align.Stretch, Align.End);
}

/// <summary>Room on the four sides of a widget. A negative margin lets it overhang.</summary>
public readonly record struct Insets(float Start, float Top, float End, float Bottom)
{
    public Insets(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }

    public Vector2 Total => new(Start + End, Top + Bottom);

    public static implicit operator Insets(float all) => new(all, all, all, all);

    internal SKRect Shrink(SKRect rect, bool mirrored) =>
        new(rect.Left + (mirrored ? End : Start), rect.Top + Top, rect.Right - (mirrored ? Start : End), rect.Bottom - Bottom);
}
