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

    /// <summary>Steps between two looks at what is in front.</summary>
    private const int LookInterval = 15;

    private readonly Label words = new("", Theme.Body) { Name = "Caption" };
    private readonly Surface sheet;
    private readonly Placement sight = new();
    private readonly List<(SKRect Place, int Order)> inFront = [];
    private readonly List<SKRect> spots = [];
    private readonly List<(Anchor Place, float Away)> places = [];
    private SKRect settled;
    private float shift;
    private long nextLook;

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
        nextLook = 0;
        sheet.PopIn();
    }

    // What is in front may still be arriving when the caption is first said, and may move while it stands, so it looks
    // again a few times a second; it searches for a new place only when what is in front has moved into its way.
    protected override void LateUpdate()
    {
        if (Time.Frame < nextLook) return;
        nextLook = Time.Frame + LookInterval;
        GatherWhatIsInFront();
        if (!sight.Hides(Area()) || (sight.IsAsSearched && Area() == settled)) return;
        var (first, firstShift) = (sheet.Anchor, shift);
        spots.Clear();
        places.Clear();
        spots.Add(Area());
        places.Add((first, firstShift));
        foreach (var place in Places)
        {
            for (float away = 0; away <= MostShift; away += Theme.LargeGap)
            {
                PlaceAt(place, away);
                spots.Add(Area());
                places.Add((place, away));
            }
        }

        var (anchor, best) = places[Math.Max(0, sight.Choose(spots))];
        PlaceAt(anchor, best);
        settled = Area();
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

    /// <summary>
    /// The words, buttons and pictures of what is in front, from the frontmost dialog up to the lesson, in one walk of
    /// what is seen.
    /// </summary>
    private void GatherWhatIsInFront()
    {
        inFront.Clear();
        int front = Placement.GatherSeen(Runtime.Current.Root, inFront);
        sight.Clear();
        sight.StartGroup();
        foreach (var (place, order) in inFront)
        {
            if (order >= front && order < Layers.Lesson)
                sight.Add(place);
        }
    }
}
