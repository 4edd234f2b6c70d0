namespace Varnholt.Game.Ui;

/// <summary>
/// A framed panel under a ribbon, over a veil that blocks everything behind it. It begins hidden and may be added
/// to any node. Fill <see cref="Body"/>, then <see cref="Node.Show"/> it.
/// </summary>
public class Dialog : Layer
{
    public const float Narrow = 900;
    public const float Medium = 1200;
    public const float Wide = 1640;

    /// <summary>The height of a dialog that holds a list; it leaves room for the resource bar on every screen.</summary>
    public const float Tall = 880;

    /// <summary>The panel lands with a little spring once it has shrunk into place.</summary>
    private static readonly AnimtionSetting Landing =
        new(AnimationType.punchScale, new(0.04f), DialogeState.OpeningSeconds + 0.05f, 0.3f);

    public Dialog(string title, float width = Narrow, Tone tone = Tone.Info) : base(Layers.Dialog)
    {
        (Active, FadesAway) = (false, true);
        CloseButton = new Button(Icons.Close, Tone.Danger, Close, ButtonSize.Small)
        {
            Name = "Close",
            Sound = null,
            Anchor = Anchor.TopEnd,
            Floating = true,
            Margin = -Theme.Gap,
        };
        Frame = new Panel { Width = width, Anchor = Anchor.Center };
        Frame.Margin = new(0, 2 * Panel.RibbonOverhang, 0, Theme.ScreenMargin);
        Frame.Add(Body);
        Ribbon = Frame.Entitle(title, tone);
        Frame.Add(CloseButton);
        Frame.Add(new DialogAnimation(Landing));
        Add(Veil);
        Add(Frame);
        State = Add(new DialogeState { Scaled = Frame, OnBackKey = Close });
        Add(new Heading(this));
    }

    /// <summary>The panel; it is as high as its content unless given a height.</summary>
    public Panel Frame { get; }

    public Column Body { get; } = new() { Spacing = Theme.Gap };

    public Ribbon Ribbon { get; }

    public Button CloseButton { get; }

    /// <summary>Its place on the dialog stack, and how it closes.</summary>
    public DialogeState State { get; }

    protected Wash Veil { get; } = new(Theme.Veil) { BlocksPointer = true };

    /// <summary>What the close button and the back key do.</summary>
    public virtual void Close() => State.CloseDialog();

    /// <summary>Appends the row of buttons that ends a dialog.</summary>
    protected Row AddButtons(params Widget[] buttons) =>
        Body.Add(new Row { Spacing = Theme.LargeGap, Margin = new(0, Theme.SmallGap, 0, 0), Children = buttons });

    /// <summary>Fades the ribbon and the close button under another dialog, so that one of each shows.</summary>
    private sealed class Heading(Dialog dialog) : Component
    {
        private const float FadeSeconds = 0.15f;

        private IDialogStateManager? stack;

        protected override void OnEnable()
        {
            stack = ServiceLocator.Current.Find<IDialogStateManager>();
            dialog.Ribbon.Alpha = dialog.CloseButton.Alpha = 1;
        }

        protected override void Update()
        {
            bool isCovered = stack?.GetLastDialog() is Dialog top && top != dialog && top.Order >= dialog.Order;
            float change = (isCovered ? -Time.UnscaledDelta : Time.UnscaledDelta) / FadeSeconds;
            dialog.Ribbon.Alpha = dialog.CloseButton.Alpha = Math.Clamp(dialog.Ribbon.Alpha + change, 0, 1);
        }
    }
}
