namespace Varnholt.Game.Battle;

/// <summary>Runs a battle in the scene.</summary>
public sealed class BattleRunner : Node
{
    private static readonly NodeLocal<BattleRunner> Instance = new();

    public BattleRunner(BattleSetup setup, IBattleHost host)
    {
        World = new BattleWorld(setup, host);
        Instance.Value = this;
    }

    public static BattleRunner? instance => Instance.Value;

    public BattleWorld World { get; }

    protected override void Update() => World.Step(Time.Delta);
}
