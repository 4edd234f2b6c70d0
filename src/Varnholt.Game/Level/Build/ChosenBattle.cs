using Varnholt.Game.Battle;
using Varnholt.Game.Powers;
using Varnholt.Protocol;

namespace Varnholt.Game.Level;

/// <summary>
/// Everything that the battle named in <see cref="LocalGameData"/> is built from, read and checked before its scene begins.
/// </summary>
public sealed class ChosenBattle
{
    private readonly int[] owners;

    /// <exception cref="ContentException">The level file is missing or wrong.</exception>
    /// <exception cref="InvalidDataException">The choice is incomplete, or its custom map is damaged.</exception>
    private ChosenBattle(LocalGameData game)
    {
        File = LevelFile.Load(game.LevelName ?? throw new InvalidDataException(MissingLevel(game)));
        if (game.isCustomMapCreator) File = File.Unscripted();
        Terrain = new Terrain(File.CreateTerrainPlan());
        Graph = File.CreateGraph();
        CustomMap = game.isCustomMapCreator ? CustomLevelInfo.Read(game.pathFileCustomLevel) : null;
        CustomMap?.ApplyTo(Graph);
        if (game is { GameMode: GameMode.FakeMultiPlay, GetBotOpponentInfo: null }
            or { GameMode: GameMode.RealTimeMultiPlay, GetRealOpponentInfo: null })
            throw new InvalidDataException("The online battle has no opponent.");

        Sides = SidePowers.LoadPlayerPowers(game, CustomMap);
        owners = [.. Graph.points.Where(node => node.isBuilding).Select(node => node.buildingOwner).Distinct()];
        if (owners.Max() >= Sides.Count)
            throw new InvalidDataException("The map of a friendly match may only have red and blue.");

        var computers = game.GameMode == GameMode.RealTimeMultiPlay ? [] : owners.Except([Owners.Neutral, Owners.Player]);
        Opponents = [.. computers.Select(owner => OpponentOf((EnemyColor)owner, game))];
    }

    public LevelFile File { get; }

    public Terrain Terrain { get; }

    public NeiPath Graph { get; }

    public CustomLevelInfo? CustomMap { get; }

    /// <summary>By owner id.</summary>
    public IReadOnlyList<SidePowers> Sides { get; }

    /// <summary>In the order of their first buildings. A friendly match has none.</summary>
    public IReadOnlyList<Level_AI_Data> Opponents { get; }

    /// <summary>The chosen battle; nothing, with the reason in the log, when it cannot be played.</summary>
    public static ChosenBattle? Read()
    {
        try
        {
            return new(LocalGameData.instance);
        }
        catch (Exception error) when (error is ContentException or InvalidDataException)
        {
            Log.Warning($"The battle cannot be built: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// The painting to do on workers before the battle is shown. A battle that waits on a start page leaves what it
    /// shows only in play to <see cref="PlayPreparations"/>.
    /// </summary>
    public IEnumerable<Action> Preparations(bool waitsToStart)
    {
        var density = Screen.Pixels / File.Size;
        float pixelsPerUnit = Math.Max(density.X, density.Y);
        return
        [
            () => Terrain.Prepare(pixelsPerUnit, File.Min.X, File.Max.X),
            .. BattleSheets.Preparations(Sheets, Armies, waitsToStart),
            .. File.Components.SelectMany(component => component.Preparations()),
        ];
    }

    /// <summary>The printing to do on workers as a battle that waited on its start page starts, well before it marches.</summary>
    public IEnumerable<Action> PlayPreparations() => BattleSheets.PlayPreparations(Armies);

    /// <summary>
    /// Lets go, as the battle begins, of the sheets of the owners that it does not have and of the frames of the
    /// creatures that it does not show: a long session would otherwise keep those of every battle it has passed through.
    /// </summary>
    public void LetGoOfOtherArt()
    {
        BattleSheets.KeepOnly(Sheets, Armies);
        CreatureArt.KeepOnly([.. File.Components.SelectMany(static component => component.Creatures)]);
    }

    /// <summary>The owners whose sheets the battle prepares: its own, and red and blue in any case.</summary>
    private int[] Sheets => [Owners.Red, Owners.Player, .. owners];

    /// <summary>
    /// The armies that the battle can raise: each of those owners with each kind of unit that the map's buildings send,
    /// for a building may change hands, and those that the level's components send.
    /// </summary>
    internal IEnumerable<Army> Armies
    {
        get
        {
            var kinds = Graph.points.Where(node => node.isBuilding).Select(node => BuildingComponent.KindOf(node.buildingType)).Distinct();
            return Sheets.Distinct().SelectMany(owner => kinds.Select(kind => new Army(owner, kind)))
                .Concat(File.Components.SelectMany(component => component.Armies)).Distinct();
        }
    }

    /// <summary>What the log says of a choice that names no level file.</summary>
    private static string MissingLevel(LocalGameData game) =>
        game is { IsOnline: false, levelDetails: null } ? "LevelDetails Is NULL" : "levelPrefab Is NULL";

    /// <summary>The server's profile replaces all of a tuning but its all-out attacks.</summary>
    private static Level_AI_Data Retuned(Level_AI_Data data, BotOpponentInfo bot) => data with
    {
        delayTime = bot.delayTime,
        attackScriptable = new(
            bot.minFrequency_attack, bot.frequencyRandomRange_attack, bot.timeRemaining_attack,
            bot.totalMinPopulationPercent_attack,
            bot.buildingMinPopulationPercent_attack, bot.maxBuildingsForAttack_attack, bot.attackToPlayerCost_attack,
            data.attackScriptable.fatalityAttackRate, data.attackScriptable.fatalityAttackPower, bot.confusionRate_attack),
        supportScriptable = new(
            bot.minFrequency_support, bot.frequencyRandomRange_support, bot.timeRemaining_support,
            bot.supporterMinPopulationPercent,
            bot.receiverMaxPopulationPercent_support, bot.towerMaxPopulationPercent_support),
        upgradeScriptable = new(
            bot.minFrequency_upgrade, bot.frequencyRandomRange_upgrade, bot.timeRemaining_upgrade,
            bot.totalMinPopulationPercent_upgrade,
            bot.buildingMinPopulationPercent_upgrade, bot.towerMinPopulationPercent_upgrade, bot.confusionRate_upgrade),
        powerConfig = bot.Power_SpecialPowerCount <= 0 ? null : new(
            bot.Power_SpecialPowerCount, bot.Power_Elixir_Speed, bot.Power_UseRandomRate, bot.Power_Max_Elixir,
            hardSpecialPowersCount: 1, mediumSpecialPowersCount: 1, easySpecialPowersCount: 1),
    };

    private Level_AI_Data OpponentOf(EnemyColor color, LocalGameData game)
    {
        if (CustomMap is not null)
        {
            var levelPowers = File.Opponents is [var first, ..] ? first.ToData().powerConfig : null;
            return AIDifficultyManager.DifficultySetting(CustomMap.Difficulty(color) - 1, (int)color, levelPowers);
        }

        var data = File.Opponents.First(opponent => opponent.Color == color).ToData();
        return game.GameMode == GameMode.FakeMultiPlay ? Retuned(data, game.GetBotOpponentInfo!) : data;
    }
}
