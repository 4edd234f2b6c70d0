using Varnholt.Game.Level;

namespace Varnholt.Game.Battle;

/// <summary>
/// Carries out the player's requests. In a friendly match it only shows and sends them, and <see cref="Lockstep"/>
/// carries them out when they come back.
/// </summary>
public sealed class BuildingControlManager : Component
{
    private readonly BattleWorld world;

    internal BuildingControlManager(BattleWorld world) => this.world = world;

    /// <summary>Sends half of each source's garrison to the target, with no test of any kind.</summary>
    public static void ExecuteDeployUnit(IReadOnlyList<int> sources, int target)
    {
        foreach (int source in sources) BattleWorld.Current?.SendArmy(source, target);
    }

    /// <inheritdoc cref="BattleWorld.StartUpgrade"/>
    public static void ExecuteUpgrade(int buildingIndex) => BattleWorld.Current?.StartUpgrade(buildingIndex);

    protected override void Awake()
    {
        BuildingControlSystem.OnRequestForDeployUnity.Subscribe(this, RequestForDeployUnit);
        BuildingControlSystem.OnRequestForUpgradeBuilding.Subscribe(this, RequestForUpgradeBuilding);
    }

    private void RequestForDeployUnit(IReadOnlyList<int> sources, int target)
    {
        if (LevelManager.isActiveTutorial) return;
        if (world.Lockstep is not { Link: var link })
        {
            ExecuteDeployUnit(sources, target);
            return;
        }

        world.Host.MoveSent(world.Buildings[target]);
        foreach (int source in sources) link.SendMove((byte)source, (byte)target);
    }

    private void RequestForUpgradeBuilding(BuildingComponent building)
    {
        if (LevelManager.isActiveTutorial || !building.isReadyToUpgrade) return;
        if (world.Lockstep is not { Link: var link })
        {
            ExecuteUpgrade(building.buildingEntityIndex);
            return;
        }

        world.Host.UpgradeSent(building);
        link.SendUpgrade((byte)building.buildingEntityIndex);
    }
}
