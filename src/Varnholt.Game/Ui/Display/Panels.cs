namespace Varnholt.Game.Ui;

/// <summary>Parchment in a wooden frame.</summary>
public class Panel : Surface
{
    /// <summary>How far a ribbon rises above the frame.</summary>
    public const float RibbonOverhang = 62;

    public Panel() : base(Skins.Frame) => (Padding, BlocksPointer) = (FrameSkin.Border + Theme.Gap + 6, true);

    /// <summary>Hangs a ribbon over the top edge of a panel that has a width, and makes room under it.</summary>
    public Ribbon Entitle(string title, Tone tone = Tone.Info)
    {
        Padding = Padding with { Top = Ribbon.Thickness - RibbonOverhang + Theme.Gap };
        return Add(new Ribbon(title, tone)
        {
            Anchor = Anchor.Top,
            Floating = true,
            Margin = new(0, -RibbonOverhang, 0, 0),
            MaxWidth = Width!.Value - 100,
        });
    }
}

/// <summary>A row or a group on parchment.</summary>
public class Plate : Surface
{
    public Plate() : base(Skins.Plate) => Padding = new(Theme.Gap, Theme.SmallGap);
}

/// <summary>A dark tray, for what stands over the map or a picture.</summary>
public class Tray : Surface
{
    public Tray() : base(Skins.Slate) => Padding = new(Theme.Gap, Theme.SmallGap);
}

/// <summary>A title on an arched banner.</summary>
public sealed class Ribbon : Surface
{
    public const float Thickness = 142;

    private readonly Label label;

    public Ribbon(string title, Tone tone = Tone.Info)
    {
        (Height, MinWidth, Anchor, Tone) = (Thickness, 700, Anchor.Center, tone);
        Padding = new(RibbonSkin.Tail + Theme.LargeGap, Theme.SmallGap, RibbonSkin.Tail + Theme.LargeGap, 2 * RibbonSkin.Sag - 4);
        label = Add(new Label(title, Theme.Title));
    }

    public string Text { get => label.Text; set => label.Text = value; }

    public Tone Tone { get; set => (field, Skin) = (value, new RibbonSkin(value.Color())); }
}

/// <summary>What a list says when it has nothing to show.</summary>
public sealed class EmptyNotice : Column
{
    public EmptyNotice(Picture icon, string text)
    {
        (Spacing, Anchor) = (Theme.Gap, Anchor.Center);
        Children = [new Image(icon, 1.5f * Theme.LargeIcon), new Label(text, Theme.Body) { Wraps = true, MaxWidth = 760 }];
    }
}
