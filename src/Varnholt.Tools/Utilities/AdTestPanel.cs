namespace Varnholt.Tools;

/// <summary>Changes the priority of a video network, and lets the manager choose among them.</summary>
public sealed class AdTestPanel : Layer
{
    public AdTestPanel() : base(Layers.Page)
    {
        var adNetworkDropdown = new Tabs([.. Enum.GetValues<AdNetwork>().SkipLast(1).Select(network => $"{network}")]);
        var inputPriority = new TextField("Priority") { Name = "Priority" };
        var change = ToolPanel.Button(
            "Change", () => Ads.OnChangePriorityButtonClick((AdNetwork)adNetworkDropdown.Index, inputPriority.Text));
        var actions = new Row
        {
            Spacing = Theme.Gap,
            Children = [inputPriority, change, ToolPanel.Button("Test", Ads.TestAdNetworkPriority, Tone.Go)],
        };
        Add(new Panel
        {
            Anchor = Anchor.Bottom,
            Margin = Theme.LargeIcon,
            Children = [new Column { Spacing = Theme.Gap, Children = [adNetworkDropdown, actions] }],
        });
    }

    public AdManager Ads { get; } = new();
}
