using Varnholt.Game.Level;

namespace Varnholt.Tools;

/// <summary>The level of the stress test, the building that all attack, and the garrison that each attacker gets.</summary>
public sealed record StressSettings(string level, int targetBuildingIndex, int attackPopulation = 50);

/// <summary>Makes every building attack one target, a second apart.</summary>
public sealed class StressTestLevel(StressSettings settings) : Node
{
    public bool StartAttack { get; private set; }

    public static Scene CreateScene(StressSettings settings) => StagedBattle.Of(settings.level, new StressTestLevel(settings));

    public void OnAttackButtonClicked()
    {
        if (!StartAttack) StartRoutine(AttackInTurn());
    }

    protected override void Awake()
    {
        LevelManager.instance.Manual_Set_AI_Activation(false);
        GamePlay_HUD.instance?.gameProgress.Hide();
        Add(new ToolPanel(ToolPanel.Button("Attack", OnAttackButtonClicked, Tone.Danger), new FixedFrameRate()));
    }

    private IEnumerable<Wait> AttackInTurn()
    {
        StartAttack = true;
        foreach (int index in Enumerable.Range(0, LevelManager.buildingsCount).Except([settings.targetBuildingIndex]))
        {
            LevelManager.instance.Manual_SetBuildingPopulation(index, settings.attackPopulation);
            LevelManager.instance.Manual_Command_AI_Attack(index, settings.targetBuildingIndex);
            yield return Wait.Seconds(1);
        }

        StartAttack = false;
    }
}
