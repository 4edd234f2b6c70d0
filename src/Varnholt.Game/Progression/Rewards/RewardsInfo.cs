namespace Varnholt.Game.Progression;

public enum RewardType { Coin, Gem, Experience, Trophy, Chest, Star, UpgradeCard, PowerUp }

/// <summary>One line of a reward or a price.</summary>
public sealed record RewardsInfo(RewardType type, int count);
