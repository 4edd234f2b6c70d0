namespace Varnholt.Game.Foundation;

/// <summary>One line of settings: an icon, what it is about, and its control.</summary>
public class SettingRow : Plate
{
    private const float RowHeight = 96;

    public SettingRow(Picture icon, string title, Widget control)
    {
        Height = RowHeight;
        Icon = new Image(icon, Theme.Icon);
        var label = new Label(title, Theme.Body) { Align = Align.Start, Flex = 1 };
        Add(new Row { Spacing = Theme.Gap, Children = [Icon, label, control] });
    }

    protected Image Icon { get; }
}
