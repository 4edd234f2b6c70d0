using Varnholt.Game.Tutorials;

namespace Varnholt.Game.Level;

/// <summary>
/// Everything that stands over the map during a battle; lessons and bosses show and hide its parts. It does not
/// mirror, because maps leave room for it in fixed corners.
/// </summary>
public sealed class GamePlay_HUD : Layer
{
    private static readonly NodeLocal<GamePlay_HUD> Instance = new();

    public GamePlay_HUD() : base(Layers.Hud)
    {
        KeepsDirection = true;
        specialPowerSelection.Add(PowerUpPanel);
        Children =
        [
            levelTimer,
            gameProgress,
            new PlayersInfoPowerManager(),
            specialPowerSelection,
            SelectAllButton,
            pauseButton,
            tutorialToastManager,
            new GamePlayToastMessage(),
        ];
    }

    public static GamePlay_HUD? instance => Instance.Value;

    public InGamePlayersProgress gameProgress { get; } = new() { Anchor = Anchor.Top, Margin = Theme.Gap };

    public LevelTimer levelTimer { get; } = new() { Margin = new(0, 54, 0, 0) };

    public Button pauseButton { get; } =
        new(Icons.Pause, Tone.Alternative) { Name = "Pause", Anchor = Anchor.TopEnd, Margin = Theme.Gap };

    /// <summary>What the pause button opens; the scene's result controller provides it.</summary>
    public Node? pausePanel { get; set; }

    public Button SelectAllButton { get; } = new(Texts.Get("Level_SelectAll"), Tone.Info)
    {
        Name = "SelectAll",
        Clicked = () => LevelManager.instance.OnClickSelectAll(),
        Anchor = Anchor.BottomEnd,
        Margin = Theme.Gap,
        Width = 300,
    };

    /// <summary>The card bar with its button. It is hidden until the battle starts.</summary>
    public Widget specialPowerSelection { get; } = new() { Name = "CardBar", Active = false };

    /// <summary>Set by a lesson that shows the card bar itself, so that the start click leaves it hidden.</summary>
    public bool IsCardBarWithheld { get; set; }

    public TutorialToastManager tutorialToastManager { get; } = new();

    public GameUiControler PowerUpPanel { get; } = new();

    public Button powerUpButton => PowerUpPanel.Switch;

    protected override void Awake() => Instance.Value = this;
}
