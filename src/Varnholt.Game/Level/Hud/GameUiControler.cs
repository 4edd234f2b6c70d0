namespace Varnholt.Game.Level;

/// <summary>The corner where the deck of powers lies, with a button that slides it out of the way and back.</summary>
public sealed class GameUiControler : Row
{
    private const float SlideSeconds = 0.3f;

    private readonly Widget panel = new();

    public GameUiControler()
    {
        (Anchor, Spacing, Active) = (Anchor.BottomStart, Theme.SmallGap, false);
        Switch = new Button(Icons.Energy, Tone.Quiet, SwitchPowerUpPanelEvant, ButtonSize.Small)
        {
            Name = "PowerUp",
            Anchor = Anchor.Bottom,
            Margin = new(0, Theme.ScreenMargin),
        };
        Children = [panel, Switch];
    }

    public Button Switch { get; }

    /// <summary>Whether the deck is out.</summary>
    public bool Use { get; private set; } = true;

    /// <summary>Puts the deck into the corner.</summary>
    public void Hold(Widget deck)
    {
        panel.Add(deck);
        Show();
    }

    public void SwitchPowerUpPanelEvant()
    {
        Use = !Use;
        this.KillTweens();
        this.MoveTo(new(Use ? 0 : -panel.Size.X, 0), SlideSeconds).Eased(Ease.OutCubic).Unscaled();
    }
}
