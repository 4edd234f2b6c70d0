namespace Varnholt.Game.Powers;

/// <summary>How one computer opponent of a level plays.</summary>
/// <param name="AI_ID">The owner id that it plays.</param>
/// <param name="attackScriptable">When and what it attacks.</param>
/// <param name="supportScriptable">When it reinforces its buildings.</param>
/// <param name="upgradeScriptable">When it upgrades them.</param>
public sealed record Level_AI_Data(
    int AI_ID, AI_Attack_Scriptable attackScriptable, AI_Support_Scriptable supportScriptable,
    AI_Upgrade_Scriptable upgradeScriptable)
{
    /// <summary>Seconds of play before its clocks begin to run.</summary>
    public float delayTime { get; init; }

    public bool isActive { get; init; } = true;

    /// <summary>Whether it prefers near targets and near attackers.</summary>
    public bool checkDistance { get; init; } = true;

    /// <summary>How it casts special powers; nothing for an opponent that casts none.</summary>
    public SpecialPowerConfig_Scriptable? powerConfig { get; init; }

    public bool UseSpecialPowers => powerConfig is not null;
}

/// <summary>An opponent's way of attacking. Times are seconds, and a "percent" is a fill from 0 to 1.</summary>
/// <param name="minFrequency_attack">The least time between two decisions.</param>
/// <param name="frequencyRandomRange_attack">The most that chance adds to it.</param>
/// <param name="timeRemaining_attack">The time of the first decision; a negative one means never.</param>
/// <param name="totalMinPopulationPercent_attack">How full its buildings must be as a whole.</param>
/// <param name="buildingMinPopulationPercent_attack">How full a building must be to take part.</param>
/// <param name="maxBuildingsForAttack_attack">The size at which an all-out attack that is strong enough stops growing.</param>
/// <param name="attackToPlayerCost_attack">From -1, which hunts the player, to 1, which spares the player.</param>
/// <param name="fatalityAttackRate">The chance that an attack is all-out.</param>
/// <param name="fatalityAttackPower">How many times the target's strength an all-out attack tries to gather.</param>
/// <param name="confusionRate_attack">
/// How much it misjudges targets, and the chance that it sends a lone army that is too weak.
/// </param>
public sealed record AI_Attack_Scriptable(
    float minFrequency_attack,
    float frequencyRandomRange_attack,
    float timeRemaining_attack,
    float totalMinPopulationPercent_attack,
    float buildingMinPopulationPercent_attack,
    float maxBuildingsForAttack_attack,
    float attackToPlayerCost_attack,
    float fatalityAttackRate,
    float fatalityAttackPower,
    float confusionRate_attack);

/// <summary>
/// An opponent's way of reinforcing: its clock, the least fill of a sender, and the fills below which buildings receive.
/// </summary>
public sealed record AI_Support_Scriptable(
    float minFrequency_support,
    float frequencyRandomRange_support,
    float timeRemaining_support,
    float supporterMinPopulationPercent,
    float receiverMaxPopulationPercent_support,
    float towerMaxPopulationPercent_support);

/// <summary>
/// An opponent's way of upgrading: its clock, and the least fills of all its buildings, of one, and of a tower.
/// </summary>
public sealed record AI_Upgrade_Scriptable(
    float minFrequency_upgrade,
    float frequencyRandomRange_upgrade,
    float timeRemaining_upgrade,
    float totalMinPopulationPercent_upgrade,
    float buildingMinPopulationPercent_upgrade,
    float towerMinPopulationPercent_upgrade,
    float confusionRate_upgrade = 0);

/// <summary>
/// An opponent's special powers: how many casts, how fast its energy fills, how readily it casts, and the size of its hand.
/// </summary>
public sealed record SpecialPowerConfig_Scriptable(
    int specialPowerLimit,
    float specialPowersFillSpeed,
    float randomnessRate,
    int maxLimitEnergy,
    int hardSpecialPowersCount,
    int mediumSpecialPowersCount,
    int easySpecialPowersCount);
