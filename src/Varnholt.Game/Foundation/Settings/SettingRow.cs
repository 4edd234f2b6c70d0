namespace Varnholt.Game.Foundation;

/// <summary>One line of settings: an icon, what it is about, and its control.</summary>
public class SettingRow : Plate
{
    // An icon and the plate's padding: the dialog holds many rows and must fit the shortest screen.
    private const float RowHeight = Theme.Icon + 2 * Theme.SmallGap;

    public SettingRow(Picture icon, string title, Widget control)
    {
        Height = RowHeight;
        Icon = new Image(icon, Theme.Icon);
        var label = new Label(title, Theme.Body) { Align = Align.Start, Flex = 1 };
        Add(new Row { Spacing = Theme.Gap, Children = [Icon, label, control] });
    }

    protected Image Icon { get; }
}
