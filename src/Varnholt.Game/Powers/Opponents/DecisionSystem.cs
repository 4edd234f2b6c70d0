using Varnholt.Game.Battle;

namespace Varnholt.Game.Powers;

/// <summary>
/// One behaviour of the computer opponents: each of them decides whenever its clock for the behaviour runs out.
/// </summary>
internal abstract class DecisionSystem(BattleWorld world)
{
    protected BattleWorld World { get; } = world;

    public void Update(float step)
    {
        var random = XorShift.SeededFrom(Rng.Rules);
        foreach (var opponent in World.Opponents)
            if (opponent is { isActive: true, delayTime: 0 } && ClockOf(opponent).Fires(step, ref random))
                Decide(opponent, ref random);
    }

    protected abstract DecisionClock ClockOf(Opponent opponent);

    protected abstract void Decide(Opponent opponent, ref XorShift random);
}

/// <summary>Counts down the start delays of the opponents that are switched on.</summary>
internal sealed class AI_ManagerSystem(BattleWorld world)
{
    public void Update(float step)
    {
        foreach (var opponent in world.Opponents)
            if (opponent.isActive) opponent.delayTime = Math.Max(opponent.delayTime - step, 0);
    }
}
