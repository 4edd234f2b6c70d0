using Varnholt.Game.Battle;

namespace Varnholt.Game.Powers;

/// <summary>A wait in both of its forms.</summary>
internal readonly record struct PowerDelay(float Seconds, int Subticks)
{
    public PowerDelay(float seconds) : this(seconds, (int)(seconds / Lockstep.SubtickLength)) { }
}

/// <summary>
/// The clock of the powers. It waits in game seconds, but in a friendly match it counts released subticks, so that
/// both peers change the battle at the same moment and in the same order.
/// </summary>
internal sealed class PowerTimers(Lockstep? lockstep) : Component
{
    private readonly List<(int Subtick, Action Action)> waiting = [];
    private int subtick;

    public bool CountsSubticks => lockstep is not null;

    public void Schedule(PowerDelay delay, Action action)
    {
        if (CountsSubticks) waiting.Add((subtick + delay.Subticks, action));
        else After(delay.Seconds, action);
    }

    protected override void Awake() => lockstep?.ExpiryStage.Subscribe(this, Expire);

    private void Expire()
    {
        for (int i = 0; i < waiting.Count; i++)
        {
            var (due, action) = waiting[i];
            if (due > subtick) continue;
            waiting.RemoveAt(i--);
            action();
        }

        subtick++;
    }
}
