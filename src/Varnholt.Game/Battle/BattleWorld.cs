using Varnholt.Game.Level;
using Varnholt.Game.Powers;

namespace Varnholt.Game.Battle;

/// <summary>
/// One battle: its entities, and the ways to change them between steps. Buildings are never made or destroyed
/// during a battle, so they are addressed by building index everywhere.
/// </summary>
public sealed class BattleWorld
{
    private readonly BattleSchedule schedule;

    public BattleWorld(BattleSetup setup, IBattleHost host)
    {
        Setup = setup;
        Host = host;
        Positions = Entities.CreateStore<Vector2>();
        Sprites = Entities.CreateStore<SpriteSheetRendererComponent>();
        Animated = Entities.CreateStore<SpriteSheetAnimatedTag>();
        BuildingRecords = Entities.CreateStore<BuildingComponent>();
        Towers = Entities.CreateStore<TowerBuilding>();
        Upgrading = Entities.CreateStore<UpgradingBuilding>();
        Selected = Entities.CreateStore<SelectedBuilding>();
        Requests = Entities.CreateStore<RequestPathFinding>();
        Deployers = Entities.CreateStore<UnitDeployer>();
        Units = Entities.CreateStore<UnitPathFollowComponent>();
        TowerShots = Entities.CreateStore<VisibleTowerFireComponent>();
        Paths = new(Entities);
        BeginOfStep = new(Entities);
        EndOfStep = new(Entities);

        BuildingFactory.CreateAll(this);
        Roads = new RoadNetwork(this);
        Lockstep = setup.Match is { } match ? new Lockstep(this, match) : null;
        schedule = new BattleSchedule(this);
    }

    /// <summary>The battle of the running scene; nothing before the level is built.</summary>
    public static BattleWorld? Current => BattleRunner.instance?.World;

    public BattleSetup Setup { get; }

    public IBattleHost Host { get; }

    public int PlayerId => Setup.Settings.playerOwnerId;

    public EntityWorld Entities { get; } = new();

    /// <summary>Where each sprite is drawn. For a unit it is also where towers, shields and clouds find it.</summary>
    public ComponentStore<Vector2> Positions { get; }

    public ComponentStore<SpriteSheetRendererComponent> Sprites { get; }

    /// <summary>By building index.</summary>
    public Span<BuildingComponent> Buildings => BuildingRecords.Values;

    /// <summary>On the entities of tower buildings, in the order of their tower indices.</summary>
    public ComponentStore<TowerBuilding> Towers { get; }

    public ComponentStore<UnitPathFollowComponent> Units { get; }

    public RoadNetwork Roads { get; }

    public PowerFlags PowerFlags { get; } = new();

    public List<Poision> poisions { get; } = [];

    public List<Opponent> Opponents { get; } = [];

    public BattleOutcome Outcome { get; } = new();

    /// <summary>Present in a friendly match only.</summary>
    public Lockstep? Lockstep { get; }

    /// <summary>Game seconds since the world was made.</summary>
    public double ElapsedTime { get; private set; }

    internal ComponentStore<SpriteSheetAnimatedTag> Animated { get; }

    internal ComponentStore<BuildingComponent> BuildingRecords { get; }

    internal ComponentStore<UpgradingBuilding> Upgrading { get; }

    internal ComponentStore<SelectedBuilding> Selected { get; }

    internal ComponentStore<RequestPathFinding> Requests { get; }

    /// <summary>The armies that still have rows to release.</summary>
    internal ComponentStore<UnitDeployer> Deployers { get; }

    internal ComponentStore<VisibleTowerFireComponent> TowerShots { get; }

    /// <summary>Each army's road, target first.</summary>
    internal BufferStore<PathPositionsBufferElement> Paths { get; }

    internal DeferredChanges BeginOfStep { get; }

    internal DeferredChanges EndOfStep { get; }

    /// <summary>Advances the battle by one frame of <paramref name="delta"/> game seconds.</summary>
    public void Step(float delta)
    {
        ElapsedTime += delta;
        schedule.Run(delta);
    }

    public bool HasBuilding(int index) => (uint)index < BuildingRecords.Count;

    public Entity BuildingEntity(int index) => BuildingRecords.Entities[index];

    public bool IsUpgrading(int index) => Upgrading.Has(BuildingEntity(index));

    public bool IsSelected(int index) => Selected.Has(BuildingEntity(index));

    public void AddOpponent(Level_AI_Data data) => Opponents.Add(new Opponent(data));

    /// <summary>Orders half a garrison to march at the next step, in place of any order that the building has.</summary>
    public void SendArmy(int source, int target) => Requests.Set(BuildingEntity(source), new(target));

    /// <summary>
    /// Pays for an upgrade and starts its timer, unless the building is frozen. Readiness is the caller's to test.
    /// </summary>
    public void StartUpgrade(int index) => BuildingUpgradeSystem.Start(this, index);

    /// <summary>Gives a building a level from 1 to 5 at once, with the look and the tower fire that go with it.</summary>
    public void SetBuildingLevel(int index, int level)
    {
        ref var building = ref Buildings[index];
        building.level = Math.Clamp(level, 1, GamePlaySettings.TopBuildingLevel);
        RefreshBuilding(index);
        if (building.level < TowerBuilding.TallLevel) BuildingFactory.PlaceTowerBall(this, index);
        RecountLevels();
    }

    /// <summary>Brings a building's sprite, and a tower's side, zone and fire rate, into line with its owner and level.</summary>
    public void RefreshBuilding(int index) => BuildingFactory.Refresh(this, index);

    /// <summary>Makes a unit fight for another owner, in that owner's colours.</summary>
    public void ChangeUnitOwner(Entity unit, int owner)
    {
        Units[unit].owner = owner;
        Sprites[unit].materialID = MaterialIds.Unit(owner, Units[unit].type);
    }

    /// <summary>The sums of building levels by owner.</summary>
    public void SumLevels(Span<int> byOwner)
    {
        byOwner.Clear();
        foreach (ref var building in Buildings) byOwner[building.owner] += building.level;
    }

    /// <summary>Tells the host the sums of levels, after any change to them other than an upgrade.</summary>
    public void RecountLevels()
    {
        Span<int> levelSums = stackalloc int[Owners.Count];
        SumLevels(levelSums);
        Host.LevelsRecounted(levelSums);
    }

    /// <summary>Shows or removes a building's selection sign. A selection never changes the course of the battle.</summary>
    public void SetSelected(int index, bool isSelected)
    {
        if (isSelected == IsSelected(index)) return;
        var entity = BuildingEntity(index);
        if (isSelected)
        {
            var sign = CreateSprite(Buildings[index].Position, BattleSprites.SelectionSign());
            Animated.Set(sign);
            Selected.Set(entity, new(sign));
        }
        else
        {
            Entities.Destroy(Selected[entity].entity);
            Selected.Remove(entity);
        }
    }

    internal Entity CreateSprite(Vector2 position, in SpriteSheetRendererComponent sprite)
    {
        var entity = Entities.Create();
        Positions.Set(entity, position);
        Sprites.Set(entity, sprite);
        return entity;
    }
}
