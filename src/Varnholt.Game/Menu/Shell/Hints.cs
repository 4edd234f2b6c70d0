namespace Varnholt.Game.Menu;

/// <summary>A speech bubble that hovers over its parent, or beside it where the room above is taken. It begins hidden.</summary>
public sealed class HintBubble : Widget
{
    private const float Breadth = 440;
    private const float SideBreadth = 220;
    private const float Tallness = 150;

    private readonly Widget bubble;

    /// <param name="text">What it says.</param>
    /// <param name="beside">Off the parent's end, pointing back at it, rather than over it.</param>
    public HintBubble(string text, bool beside = false)
    {
        (Active, Floating, IgnoresPointer) = (false, true, true);
        var sheet = new Surface(Skins.Paper)
        {
            Flex = 1,
            Padding = new(Theme.Gap, Theme.SmallGap),
            Children = [new Label(text, Theme.Note) { Wraps = true }],
        };
        if (beside)
        {
            (Anchor, Width, Height, Margin) = (Anchor.End, SideBreadth, Tallness, new(0, 0, -SideBreadth - Theme.SmallGap, 0));
            var arrow = new Image(Icons.ArrowDown, Theme.SmallIcon) { Rotation = Typography.RightToLeft ? -90 : 90 };
            bubble = Add(new Row { Spacing = -Theme.SmallGap, Children = [arrow, sheet] });
        }
        else
        {
            (Anchor, Width, Height, Margin) = (Anchor.Top, Breadth, Tallness, new(0, -Tallness - Theme.SmallGap, 0, 0));
            bubble = Add(new Column { Spacing = -Theme.SmallGap, Children = [sheet, new Image(Icons.ArrowDown, Theme.SmallIcon)] });
        }

        Add(Idle.Bob(5));
    }

    protected override void OnEnable() => bubble.PopIn();
}

/// <summary>Rings that spread from the middle of their parent to draw the eye. It begins hidden.</summary>
public sealed class HintRing : Visual
{
    private const int Rings = 2;
    private const float Seconds = 1.6f;

    private readonly Vector2 reach;

    public HintRing(Vector2 reach) => (this.reach, Active) = (reach, false);

    protected override void Draw(Painter painter)
    {
        for (int ring = 0; ring < Rings; ring++)
        {
            float age = (float)((Time.RealNow / Seconds + (float)ring / Rings) % 1);
            var oval = Geometry.Centered(default, reach * float.Lerp(0.5f, 1, age));
            painter.Canvas.DrawOval(oval, painter.Stroke(Palette.Cream.Faded(float.SinPi(age)), 2 * Theme.Outline));
        }
    }
}
