using Varnholt.Game.Battle;
using Varnholt.Game.Progression;
using Varnholt.Protocol;
using static Varnholt.Game.Progression.PowerUpgradeType;

namespace Varnholt.Game.Level;

/// <summary>The strength that one side fights with.</summary>
/// <param name="ShownLevel">The level on its row of the power panel.</param>
public sealed record SidePowers(IReadOnlyList<SavedPowerUpgradeItemData> Records, int ShownLevel)
{
    /// <summary>In the first levels nobody's cards count yet.</summary>
    private const int LastLevelIndexWithoutCards = 2;

    /// <summary>The effects behind each value of a building, by building type.</summary>
    public static readonly IReadOnlyList<PowerUpgradeType>
        Attack = [Unit_Soldier_Attack, Unit_Soldier_Attack, Unit_Knight_Attack, Unit_Cavalry_Attack, Unit_Soldier_Attack],
        Speed = [Unit_Soldier_Speed, Unit_Soldier_Speed, Unit_Knight_Speed, Unit_Cavalry_Speed, Unit_Soldier_Speed],
        Defence =
        [
            Building_House_Defence, Building_Castle_Defense, Building_Forge_Defence, Building_Stable_Defence,
            Building_Tower_Defence,
        ],
        Growth =
        [
            Building_House_BirthSpeed, Building_Castle_BirthSpeed, Building_Forge_BirthSpeed, Building_Stable_BirthSpeed,
            Building_Tower_BirthSpeed,
        ],
        Capacity =
        [
            Building_House_Capacity, Building_Castle_Capacity, Building_Forge_Capacity, Building_Stable_Capacity,
            Building_Tower_Capacity,
        ];

    public static bool CardsCount(LocalGameData game) => game.levelIndex > LastLevelIndexWithoutCards || game.IsOnline;

    /// <summary>The sides of the chosen battle, by owner id. A friendly match has only owners 0 to 2.</summary>
    public static SidePowers[] LoadPlayerPowers(LocalGameData game, CustomLevelInfo? customMap)
    {
        if (game is { GameMode: GameMode.RealTimeMultiPlay, GetRealOpponentInfo: { gameInfo: var lobby } friend })
        {
            var (inviter, invited) = (OfCards(lobby.fromPlayerCardsInfo, game), OfCards(lobby.toPlayerCardsInfo, game));

            // Both peers must get the same neutrals, also when the server knows no level for one of them.
            var neutral = OfNeutral(Math.Min(Math.Max(1, friend.enemyPower), game.playerLevel));
            return lobby.isHost ? [neutral, invited, inviter] : [neutral, inviter, invited];
        }

        var player = OfPlayer(game);
        if (game is { GameMode: GameMode.FakeMultiPlay, GetBotOpponentInfo.AI_Upgrades: var upgrades })
        {
            var opponent = GetAIPower(upgrades);
            return [OfNeutral(Math.Min(upgrades, game.playerLevel)), opponent, player, opponent, opponent];
        }

        int Level(EnemyColor color) =>
            customMap is null ? game.levelDetails!.GetEnemyLevel(color) : customMap.CardLevel(color) - 1;
        return
        [
            OfNeutral(customMap is null ? Level(EnemyColor.white) : game.playerLevel), GetAIPower(Level(EnemyColor.red)), player,
            GetAIPower(Level(EnemyColor.purple)), GetAIPower(Level(EnemyColor.yellow)),
        ];
    }

    public float GetSavedPower(PowerUpgradeType type) =>
        Records.FirstOrDefault(record => record.powerUpgradeType == type)?.currentAmount ?? -1;

    /// <summary>The same values, arranged as the battle reads them.</summary>
    public OwnerPowers ForBattle() => new(
        [
            .. Attack.Select((attack, type) => new BuildingPowers(
                GetSavedPower(attack), GetSavedPower(Speed[type]), GetSavedPower(Defence[type]),
                GetSavedPower(Growth[type]), GetSavedPower(Capacity[type]))),
        ],
        GetSavedPower(Building_Tower_FireZone), GetSavedPower(Building_Tower_FireRate));

    /// <summary>The mean of some effects in whole percent, as the power panel shows it.</summary>
    public int Percent(IReadOnlyList<PowerUpgradeType> effects)
    {
        float sum = Records.Where(record => effects.Contains(record.powerUpgradeType))
            .Aggregate(0f, (total, record) => total + record.currentAmount);
        return (int)(sum * 100) / effects.Distinct().Count();
    }

    private static SidePowers GetAIPower(int level) => AtLevels(_ => level, Math.Max(0, level) + 1);

    /// <summary>Neutral buildings grow and hold like others of their level, but defend and shoot at the base values.</summary>
    private static SidePowers OfNeutral(int level) =>
        AtLevels(effect => Defends(effect.powerUpgradeType) ? 0 : level, shownLevel: 0);

    private static bool Defends(PowerUpgradeType effect) =>
        effect is Building_Tower_FireZone or Building_Tower_FireRate || Defence.Contains(effect);

    private static SidePowers OfPlayer(LocalGameData game)
    {
        var cards = CardsCount(game)
            ? SaveManager.Load(SaveManager.PLAYER_UPGRADE_CARDS, new Dictionary<UpgradeType, UpgradeCardInfo>())
            : [];
        return AtLevels(effect => cards.GetValueOrDefault(effect.upgradeCardType)?.level ?? 0, game.playerLevel);
    }

    private static SidePowers OfCards(CardsInfo? cards, LocalGameData game) => AtLevels(
        effect => cards?.infos?.FirstOrDefault(card => card?.type == effect.upgradeCardType.ToString())?.level ?? 0,
        game.playerLevel);

    private static SidePowers AtLevels(Func<PlayerPowerUpgradeDetails, int> levelOf, int shownLevel) => new(
        [.. UpgradeEffects.Buildings.Concat(UpgradeEffects.Units)
            .Select(effect => new SavedPowerUpgradeItemData(effect.powerUpgradeType, effect.AmountAt(levelOf(effect))))],
        shownLevel);
}
