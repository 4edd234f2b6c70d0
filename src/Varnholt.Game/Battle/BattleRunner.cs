namespace Varnholt.Game.Battle;

/// <summary>
/// A battle in its scene: it steps the world, takes the player's commands and draws the sprites, in that order.
/// </summary>
public sealed class BattleRunner : Node
{
    private static readonly NodeLocal<BattleRunner> Instance = new();

    public BattleRunner(BattleSetup setup, IBattleHost host)
    {
        World = new BattleWorld(setup, host);
        Control = new BuildingControlSystem(World);
        Children = [Control, new BuildingControlManager(World), new SpriteMeshRendererSystem(World, BattleSheets.Material)];
        Instance.Value = this;
    }

    public static BattleRunner? instance => Instance.Value;

    public BattleWorld World { get; }

    internal BuildingControlSystem Control { get; }

    protected override void Update() => World.Step(Time.Delta);
}
