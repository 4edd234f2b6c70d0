namespace Varnholt.Game.Foundation;

/// <summary>
/// Blocks the screen while a request runs. It comes into sight a moment late, so that a quick reply does not flicker.
/// </summary>
public sealed class BusyOverlay : Layer
{
    private const float Unseen = 0.15f;

    public BusyOverlay(Action cancel) : base(Layers.Connection)
    {
        (Active, FadesAway) = (false, true);
        CancelButton = new Button(Texts.Get("Connection_Cancel"), Tone.Danger, cancel) { Name = "CancelConnection" };
        var hourglass = new Image(Icons.Hourglass, 1.5f * Theme.LargeIcon) { Children = [Idle.Sway(18, 1.2f)] };
        Children =
        [
            new Wash(Theme.Veil) { BlocksPointer = true },
            new Column
            {
                Anchor = Anchor.Center,
                Spacing = Theme.LargeGap,
                Children =
                [
                    new Widget { Children = [new Rays(4 * Theme.LargeIcon), hourglass] },
                    new Label(Texts.Get("Connection_Busy"), Theme.LargeCaption),
                    new Widget { Height = CancelButton.Height, Children = [CancelButton] },
                ],
            },
        ];
    }

    public Button CancelButton { get; }

    protected override void OnEnable()
    {
        this.KillTweens();
        this.FadeIn(Unseen);
    }
}
