using Varnholt.Game.Level;

namespace Varnholt.Tools;

/// <summary>A real battle without its start panel, clock and result, handed to a tool's nodes once it is built.</summary>
public sealed class StagedBattle : BattleScene
{
    private readonly Node[] scripts;

    private StagedBattle(Node[] scripts) => this.scripts = scripts;

    /// <param name="level">A level of the tools, or else one of the game's.</param>
    /// <param name="scripts">They wake when the battle world exists.</param>
    public static StagedBattle Of(string level, params Node[] scripts)
    {
        LocalGameData.instance.SetLevelAsCampaignMode();
        LocalGameData.instance.SetLevelDetails(LevelFile.Details(ToolData.Level(level)), new LevelData(), mapIndex: 0, 1);
        return new(scripts);
    }

    protected override void Build()
    {
        var level = new LevelManager(Chosen);
        var hud = AddBattle(level);
        hud.levelTimer.Hide();
        hud.pauseButton.Hide();
        hud.SelectAllButton.Hide();
        level.OnGameSceneIsReadyEvent.Subscribe(this, () => Array.ForEach(scripts, script => Add(script)));
    }
}
