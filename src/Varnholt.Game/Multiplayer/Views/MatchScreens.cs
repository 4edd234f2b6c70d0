/*
 * Builds the views of a match and attaches them to the battle's HUD. The constructor replaces the
 * HUD's pause panel with a GiveUpPanel, rewires the pause button and hangs the two names under the
 * progress bar. The notices, the countdown and the speed sign are exposed for the owner to drive.
 * When the match is over, ShowEnding clears these away, starts the MatchEnding sequence and
 * returns the result page, so that the owner can pass it the reward.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Multiplayer;

/// <summary>Everything that a match shows on top of an ordinary battle.</summary>
internal sealed class MatchScreens : Node
{
    private const float HudFadeSeconds = 0.4f;

    private readonly GamePlay_HUD hud;
    private readonly Contender player;
    private readonly Contender opponent;
    private readonly GiveUpPanel pausePanel;

    public MatchScreens(GamePlay_HUD hud, Contender player, Contender opponent, Action giveUp)
    {
        (this.hud, this.player, this.opponent) = (hud, player, opponent);
        Countdown = new MatchCountdown(player, opponent);
        WaitingForFriend =
            new Notice("WaitingForFriend", Icons.Hourglass, Texts.Get("Match_Waiting", opponent.Name), "Match_WaitingNote");
        // The HUD and this node share one panel, so whatever opens the HUD's pause panel opens
        // this one, and IsPaused sees it.
        hud.pausePanel = pausePanel = new GiveUpPanel(giveUp);
        hud.pauseButton.Clicked = pausePanel.Show;
        hud.pauseButton.Icon = Icons.GiveUp;
        Children = [Countdown, WaitingForFriend, NoConnection, CatchUp, DoubleSpeed, pausePanel];

        // Each name hangs under its own end of the bar of shares.
        var bar = hud.gameProgress;
        // The top margin adds the bar's height and an outline to the gap, which puts the names
        // below the bar. The bar must have a height by now, or reading its Value throws.
        hud.Insert(0, new Row
        {
            Name = "Names",
            Anchor = Anchor.Top,
            Width = bar.Width,
            Margin = new(0, Theme.Gap + bar.Height!.Value + Theme.Outline, 0, 0),
            Children = [new NamePlate(opponent, Owners.Red), new Spacer(), new NamePlate(player, Owners.Player)],
        });
    }

    public MatchCountdown Countdown { get; }

    public Notice WaitingForFriend { get; }

    public Notice NoConnection { get; } =
        new("NoConnection", Icons.NoConnection, Texts.Get("Match_NoConnection"), "Match_NoConnectionNote");

    public CatchUpNotice CatchUp { get; } = new();

    public DoubleSpeedSign DoubleSpeed { get; } = new();

    /// <summary>
    /// Tells only that the panel is open. Nothing here stops the battle.
    /// </summary>
    public bool IsPaused => pausePanel.Active;

    /// <summary>
    /// The levels are used only when time is up. The leave action goes to the result page.
    /// </summary>
    public MatchResultPage ShowEnding(bool isWon, bool timesUp, (int Player, int Opponent) levels, Action leave)
    {
        // Start made the give-up panel the exit dialog. It is withdrawn first, since a finished
        // match can no longer be given up.
        ServiceLocator.Current.Get<IDialogStateManager>().exitDialog = null;
        NoConnection.IsShown = false;
        pausePanel.Hide();
        DoubleSpeed.FadeTo(0, HudFadeSeconds).OnComplete(DoubleSpeed.Hide);
        // The HUD stays visible for 0.4 seconds while it fades, so its buttons are cut off at
        // once.
        hud.IgnoresPointer = true;
        hud.FadeTo(0, HudFadeSeconds).OnComplete(hud.Hide);

        // The page is created before the ending because the ending receives it and decides when to
        // show it.
        var page = Add(new MatchResultPage(isWon, new Versus(player, opponent), leave));
        Add(new MatchEnding(isWon, timesUp ? new TimeUpPanel(player, opponent, levels) : null, page));
        return page;
    }

    protected override void Start() => ServiceLocator.Current.Get<IDialogStateManager>().exitDialog = pausePanel;
}

/// <summary>The volumes and the way out. The battle runs on behind it.</summary>
internal sealed class GiveUpPanel : Dialog
{
    public GiveUpPanel(Action giveUp) : base(Texts.Get("Match_GiveUpTitle"), Medium, Tone.Danger)
    {
        var warning = new Label(Texts.Get("Match_GiveUpNote"), Theme.Body) { Wraps = true, Flex = 1, Align = Align.Start };
        Body.Add(new Row { Spacing = Theme.Gap, Children = [new Image(Icons.GiveUp, 1.4f * Theme.LargeIcon), warning] });
        Body.Add(new VolumeSettings(SceneType.GamePlay));
        // Giving up runs the caller's action directly, and fighting on merely closes the panel.
        AddButtons(
            new Button(Texts.Get("Match_GiveUp"), Tone.Danger, giveUp) { Name = "GiveUp", Icon = Icons.GiveUp },
            new Button(Texts.Get("Match_FightOn"), Tone.Go, Close) { Name = "Resume", Icon = Icons.Battle });
    }
}
