using Varnholt.Game.Menu;

namespace Varnholt.Game.Tutorials;

/// <summary>
/// A line that says why the hand points where it does. It stands at the foot of the screen, or wherever else near its
/// edges it hides no words, button or picture of what is in front.
/// </summary>
internal sealed class TaskCaption : Layer
{
    // Enough to cover the campaign's progress bar, which stands in the same place.
    private const float Breadth = 700, Tallness = 104;

    private static readonly Anchor[] Places =
        [Anchor.Bottom, Anchor.BottomStart, Anchor.BottomEnd, Anchor.Top, Anchor.TopStart, Anchor.TopEnd];

    /// <summary>How far it may stand from the edge, as far as the logo or a dialog's title reaches.</summary>
    private const float MostShift = 240;

    private const int SearchInterval = 30;

    private readonly Label words = new("", Theme.Body) { Name = "Caption" };
    private readonly Surface sheet;
    private float shift;
    private long nextSearch;

    public TaskCaption() : base(Layers.Lesson)
    {
        (Active, IgnoresPointer) = (false, true);
        sheet = Add(new Surface(Skins.Paper)
        {
            Padding = new(Theme.Gap, Theme.SmallGap),
            MinWidth = Breadth,
            MaxWidth = Dialog.Narrow,
            Height = Tallness,
            Children = [new Row { Spacing = Theme.SmallGap, Children = [new Image(Icons.Scroll, Theme.SmallIcon), words] }],
        });
        PlaceAt(Anchor.Bottom);
    }

    public void Say(string text)
    {
        words.Text = text;
        Show();
        PlaceAt(Anchor.Bottom);
        nextSearch = 0;
        sheet.PopIn();
    }

    // What is in front may still be arriving when the caption is first said, so it looks again until it finds room.
    protected override void LateUpdate()
    {
        if (Time.Frame < nextSearch || !HidesAnything(Area())) return;
        nextSearch = Time.Frame + SearchInterval;
        var (first, firstShift) = (sheet.Anchor, shift);
        foreach (var place in Places)
        {
            for (float away = 0; away <= MostShift; away += Theme.LargeGap)
            {
                PlaceAt(place, away);
                if (!HidesAnything(Area())) return;
            }
        }

        PlaceAt(first, firstShift);
    }

    /// <param name="away">How far from its edge of the screen.</param>
    private void PlaceAt(Anchor place, float away = 0)
    {
        shift = away;
        float top = place.Vertical == Align.Start ? MainPage.TopBar + Theme.SmallGap + away : 0;
        float bottom = place.Vertical == Align.End ? Theme.SmallGap + away : 0;
        (sheet.Anchor, sheet.Margin) = (place, new(Theme.ScreenMargin, top, Theme.ScreenMargin, bottom));
        LayOut();
    }

    // Measured as laid out, whatever the pop of its entrance makes of it for now.
    private SKRect Area() => Geometry.Centered(sheet.GlobalBounds.Center(), sheet.Size);

    private static bool HidesAnything(SKRect area)
    {
        var live = Runtime.Current.Root.Descendants().OfType<Widget>().Where(IsSeen).ToList();
        int front = live.OfType<Dialog>().Select(dialog => dialog.Order).DefaultIfEmpty(0).Max();
        return live.Exists(widget => OrderOf(widget) is { } order && order >= front && order < Layers.Lesson && widget switch
        {
            Label { Text.Length: > 0 } label => label.InkBounds.IntersectsWith(area),
            Pressable or Image { Fit: not ImageFit.Cover, Picture: not null } => widget.GlobalBounds.IntersectsWith(area),
            _ => false,
        });
    }

    private static bool IsSeen(Widget widget)
    {
        for (Node? node = widget; node is not null; node = node.Parent)
            if (!node.IsLive || node.Alpha <= 0) return false;
        return true;
    }

    private static int? OrderOf(Widget widget) => widget.Ancestor<Layer>() is { } layer ? layer.Order : widget is Layer own ? own.Order : null;
}
