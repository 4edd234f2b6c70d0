namespace Varnholt.Game.Tutorials;

/// <summary>A line at the foot of the screen that says why the hand points where it does.</summary>
internal sealed class TaskCaption : Layer
{
    // Enough to cover the campaign's progress bar, which stands in the same place.
    private const float Breadth = 700, Tallness = 104;

    private readonly Label words = new("", Theme.Body) { Name = "Caption" };
    private readonly Surface sheet;

    public TaskCaption() : base(Layers.Lesson)
    {
        (Active, IgnoresPointer) = (false, true);
        sheet = Add(new Surface(Skins.Paper)
        {
            Anchor = Anchor.Bottom,
            Margin = Theme.SmallGap,
            Padding = new(Theme.Gap, Theme.SmallGap),
            MinWidth = Breadth,
            MaxWidth = Dialog.Narrow,
            Height = Tallness,
            Children = [new Row { Spacing = Theme.SmallGap, Children = [new Image(Icons.Scroll, Theme.SmallIcon), words] }],
        });
    }

    public void Say(string text)
    {
        words.Text = text;
        Show();
        sheet.PopIn();
    }
}
