using Varnholt.Game.Battle;

namespace Varnholt.Game.Powers;

/// <summary>A computer opponent during a battle: its switch, its start delay and the clocks of its three behaviours.</summary>
public sealed class Opponent(Level_AI_Data data)
{
    public Level_AI_Data Data { get; } = data;

    public int ID => Data.AI_ID;

    public bool isActive { get; set; } = data.isActive;

    /// <summary>What is left of the start delay.</summary>
    public float delayTime { get; internal set; } = data.delayTime;

    internal DecisionClock AttackClock { get; } = new(
        data.attackScriptable.timeRemaining_attack,
        data.attackScriptable.minFrequency_attack,
        data.attackScriptable.frequencyRandomRange_attack);

    internal DecisionClock SupportClock { get; } = new(
        data.supportScriptable.timeRemaining_support,
        data.supportScriptable.minFrequency_support,
        data.supportScriptable.frequencyRandomRange_support);

    internal DecisionClock UpgradeClock { get; } = new(
        data.upgradeScriptable.timeRemaining_upgrade,
        data.upgradeScriptable.minFrequency_upgrade,
        data.upgradeScriptable.frequencyRandomRange_upgrade);

    /// <summary>Whether a building is its own and one that it may use: shown, and not a boss.</summary>
    internal bool Commands(in BuildingComponent building) => building.owner == ID && IsOrdinary(building);

    internal static bool IsOrdinary(in BuildingComponent building) => building.isActive && building.type != BuildingType.Boss;
}

/// <summary>Counts down to a behaviour's next decision. One that starts below zero never fires.</summary>
internal sealed class DecisionClock(float timeRemaining, float minFrequency, float frequencyRandomRange)
{
    public bool Fires(float step, ref XorShift random)
    {
        if (!(timeRemaining >= 0) || (timeRemaining -= step) > 0) return false;

        // An overshoot shortens the next wait, but never to below zero, which would switch the behaviour off.
        timeRemaining = Math.Max(timeRemaining + (minFrequency + frequencyRandomRange * random.NextFloat()), 0);
        return true;
    }
}

/// <summary>The garrisons and the room of an opponent's buildings taken together. Towers do not count.</summary>
internal struct OverallFill
{
    private float population;
    private float capacity;

    public readonly float Value => capacity == 0 ? 1 : population / capacity;

    public void Add(in BuildingComponent building)
    {
        if (building.type == BuildingType.Tower) return;
        population += building.population;
        capacity += building.Capacity;
    }
}
