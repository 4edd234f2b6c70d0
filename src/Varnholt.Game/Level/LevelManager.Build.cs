using Varnholt.Game.Battle;
using Varnholt.Game.Powers;

namespace Varnholt.Game.Level;

// From the chosen battle to a world that is ready to start.
public sealed partial class LevelManager
{
    private const float MatchWaitSeconds = 20;

    /// <summary>The order of the power panel's rows.</summary>
    private static readonly int[] PanelOrder = [Owners.Player, Owners.Red, Owners.Purple, Owners.Yellow];

    /// <summary>
    /// In a friendly match: the match client, once the server has given it an id. It is asked every step until then.
    /// </summary>
    public Func<IMatchLink?> ConnectedMatch { get; init; } = () => null;

    protected override void Start()
    {
        if (chosen is null) ReturnToMenu();
        else StartRoutine(LoadLevelPrefab(chosen));
    }

    private static void ReturnToMenu() => SplashScreenManager.ReturnToMenu(Texts.Get("Level_CannotLoad"));

    private IEnumerable<Wait> LoadLevelPrefab(ChosenBattle battle)
    {
        // The scene's own nodes start first, then the level's components, and only then is the world built.
        yield return Wait.Frame;
        IMatchLink? match = null;
        for (double giveUpAt = Time.RealNow + MatchWaitSeconds; isRealtimeOnline && (match = ConnectedMatch()) is null;)
        {
            if (Time.RealNow >= giveUpAt)
            {
                Log.Warning("The match server never gave this player an id.");
                ReturnToMenu();
                yield break;
            }

            yield return Wait.Frame;
        }

        // The ground is drawn from the first frame, at the view's density: framed already, it finds what was prepared.
        CameraHandler.SetCorners(battle.File.Min, battle.File.Max);
        CameraHandler.instance?.Initialize();
        Add(new TerrainView(battle.Terrain) { Z = GamePlayZPositions.TerrainZ });
        foreach (var component in battle.File.Components) Add(component.Create());
        yield return Wait.Frame;
        OnLoadLevelPrefab(battle, match);
    }

    private void OnLoadLevelPrefab(ChosenBattle battle, IMatchLink? match)
    {
        OwnerPowers[] powers = [.. battle.Sides.Select(side => side.ForBattle())];
        var setup = new BattleSetup(battle.Graph, powers) { Settings = gamePlaySettings, Match = match };
        var world = World = Add(new BattleRunner(setup, new BattlePresenter(this))).World;
        buildingsCount = world.Buildings.Length;
        populationViewArray = [.. Manual_GetAllBuildingsInfo().Select(CreateBadge)];
        CreateTowerAssets(world);
        ShowSides(world, battle.Sides);
        foreach (var opponent in battle.Opponents)
        {
            world.AddOpponent(opponent);
            if (opponent.powerConfig is { } config) Add(new AI2_SpecialPowersManager(this, opponent.AI_ID, config)).InitPowers();
        }


        CameraHandler.instance?.Initialize();
        isPlaying = true;
        isTouchEnabled = true;
        IsSceneReady = true;
        OnGameSceneIsReadyEvent.Raise();
    }

    private PopulationView CreateBadge(BuildingComponent building)
    {
        var badge = Add(new PopulationView(building.Position) { Active = building.isActive });
        badge.SetColor(building.owner, building.level, building.type);
        badge.SetPopulation((int)building.population, building.level, (int)building.levelCapacity);
        return badge;
    }

    private void CreateTowerAssets(BattleWorld world)
    {
        Vector2[] balls = [.. world.Towers.Values.ToArray().Select(tower => world.Positions[tower.towerBall])];
        towerBallParticlesArray = [.. balls.Select(ball => Add(new TowerGlow { Position = ball }))];
        towerBallFiresArray =
        [
            .. balls.SelectMany(ball => Enumerable.Repeat(ball, TowerBuilding.ShotsPerTower))
                .Select(ball => Add(new LightningBullet { Position = ball })),
        ];
    }

    private void ShowSides(BattleWorld world, IReadOnlyList<SidePowers> sides)
    {
        world.RecountLevels();
        if (!SidePowers.CardsCount(LocalGameData.instance)) return;
        foreach (int owner in PanelOrder.Where(owner => GetOwnerAllBuildings(owner).Count > 0))
            PlayersInfoPowerManager.instance?.InitPlayerPowerInfo(owner, sides[owner]);
    }
}
