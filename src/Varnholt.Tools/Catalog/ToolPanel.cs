namespace Varnholt.Tools;

/// <summary>A tray of a tool's own controls at the top of the screen.</summary>
public class ToolPanel : Layer
{
    public ToolPanel(params Widget[] controls) : base(Layers.Hud)
    {
        Controls = new Row { Spacing = Theme.Gap, Children = controls };
        Add(new Tray { Anchor = Anchor.Top, Margin = Theme.SmallGap, BlocksPointer = true, Children = [Controls] });
    }

    public Row Controls { get; }

    /// <summary>A small button that is named after its text.</summary>
    public static Button Button(string text, Action clicked, Tone tone = Tone.Info) =>
        new(text, tone, clicked, ButtonSize.Small) { Name = text };
}
