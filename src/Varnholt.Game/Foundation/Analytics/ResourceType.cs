namespace Varnholt.Game.Foundation;

/// <summary>What was gained or spent. The names are the reported data.</summary>
public enum ResourceCurrency { Coin, Gem, Exprience, PowerUp, HeroCard }

/// <summary>Why it was gained or spent. The names are the reported data.</summary>
public enum ResourceType
{
    level_reward, daily, hourly, purchase, levelup, upgrade, powerup, first_purchase, gift_code,
    shop_chest, gameplay, gem_to_coin, camp_star_chest, battle_chest, battle_reward, others, trophy_road, boss_event,
}
