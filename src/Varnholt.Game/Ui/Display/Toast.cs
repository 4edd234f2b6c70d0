namespace Varnholt.Game.Ui;

/// <summary>A banner that drops in with a message and leaves by itself. A new message cuts the one before it short.</summary>
public sealed class Toast : Layer
{
    private const float UsualSeconds = 2.6f;
    private const float LeavingSeconds = 0.3f;
    private const float FromTop = 14;
    private const float Drop = 70;

    private readonly Image icon = new(null, Theme.Icon);
    private readonly Label label = new("", Theme.Caption) { Name = "ToastText", Wraps = true };
    private readonly Surface banner;

    public Toast() : base(Layers.Toast)
    {
        (Active, IgnoresPointer) = (false, true);
        banner = Add(new Surface
        {
            Anchor = Anchor.Top,
            Margin = new(0, FromTop, 0, 0),
            Padding = new(Theme.LargeGap, Theme.SmallGap),
            MaxWidth = Dialog.Wide,
            Children = [new Row { Spacing = Theme.Gap, Children = [icon, label] }],
        });
    }

    public string Text => label.Text;

    public ToastMessageType Type { get; private set; }

    /// <param name="preservesDigits">Whether the text holds a code or a path, whose digits stay as they are in every language.</param>
    public void Say(string text, ToastMessageType type, float seconds = UsualSeconds, bool preservesDigits = false)
    {
        (label.Text, label.PreservesDigits, Type) = (text, preservesDigits, type);
        (banner.Skin, icon.Picture) = type switch
        {
            ToastMessageType.Success => (Skins.Message(Tone.Go), Icons.Check),
            ToastMessageType.Warning => (Skins.Message(Tone.Alternative), Icons.Info),
            _ => (Skins.Message(Tone.Danger), Icons.Warning),
        };

        Show();
        banner.KillTweens();
        banner.SlideIn(new(0, -Drop));
        banner.FadeTo(0, LeavingSeconds).Delayed(seconds).Unscaled().OnComplete(Hide);
    }
}
