/*
 * Holds the data of online battles: the opponent and its tuning, the outcome, a client's command
 * log and a command that did not fit. These records only store values, and nothing here checks a
 * range or ties one field to another. Text and arrays start empty instead of null, while numbers
 * start at zero and flags at false.
 */
namespace Varnholt.Protocol;

/// <summary>The opponent of an online battle, with the tuning of its play.</summary>
public sealed record BotOpponentInfo
{
    public int gameID { get; set; }
    public string time { get; set; } = "";
    public string enemyUsername { get; set; } = "";
    public int enemyPower { get; set; }
    public int enemyTrophy { get; set; }
    public int playerTrophy { get; set; }
    public int mapIndex { get; set; }
    public int onlineBattle2XTime { get; set; }
    public int onlineBattleTime { get; set; }
    public float delayTime { get; set; }
    /// <summary>
    /// The tuning falls into three parallel groups, upgrade, attack and support, which share the
    /// minFrequency, frequencyRandomRange and timeRemaining settings. The population limits differ
    /// from group to group, and confusionRate exists only for upgrade and attack.
    /// </summary>
    public float minFrequency_upgrade { get; set; }
    public float frequencyRandomRange_upgrade { get; set; }
    public float timeRemaining_upgrade { get; set; }
    public float totalMinPopulationPercent_upgrade { get; set; }
    public float buildingMinPopulationPercent_upgrade { get; set; }
    public float towerMinPopulationPercent_upgrade { get; set; }
    public float confusionRate_upgrade { get; set; }
    public float minFrequency_attack { get; set; }
    public float frequencyRandomRange_attack { get; set; }
    public float timeRemaining_attack { get; set; }
    public float totalMinPopulationPercent_attack { get; set; }
    public float buildingMinPopulationPercent_attack { get; set; }
    public float maxBuildingsForAttack_attack { get; set; }
    public float attackToPlayerCost_attack { get; set; }
    public float fatalityAttackRate { get; set; }
    public float confusionRate_attack { get; set; }
    public float minFrequency_support { get; set; }
    public float frequencyRandomRange_support { get; set; }
    public float timeRemaining_support { get; set; }
    /// <summary>
    /// Belongs with the support settings around it, though its name lacks their suffix.
    /// </summary>
    public float supporterMinPopulationPercent { get; set; }
    public float receiverMaxPopulationPercent_support { get; set; }
    public float towerMaxPopulationPercent_support { get; set; }
    public int Power_Max_Elixir { get; set; }
    public float Power_Elixir_Speed { get; set; }
    public int Power_SpecialPowerCount { get; set; }
    public float Power_UseRandomRate { get; set; }
    public int AI_Upgrades { get; set; }
}

/// <summary>What an online battle won or cost. The game sets the last two fields before it saves the record.</summary>
public sealed record MultiPlayerResult
{
    public int totalTrophy { get; set; }
    public int rewardTrophy { get; set; }
    public int loseTrophy { get; set; }
    public int rewardCoin { get; set; }
    public int chestIndex { get; set; }
    public bool isWon { get; set; }
    /// <summary>
    /// False until it is set, so a new record cannot be told from one where false was chosen.
    /// </summary>
    public bool isNotSubmit { get; set; }
}

/// <summary>The command log that a match client posts when it ends.</summary>
public sealed record ClientRecord
{
    public string ClientId { get; set; } = "";
    /// <summary>
    /// Record equality compares this array by reference, so two logs with the same commands in
    /// separate arrays are not equal.
    /// </summary>
    public string[] Commands { get; set; } = [];
}

/// <summary>A relayed command that did not fit a client's battle.</summary>
public sealed record UnHandledCommand
{
    public string Type { get; set; } = "";
    public string CommandId { get; set; } = "";
    public string OwnerId { get; set; } = "";
    public string Command { get; set; } = "";
}
