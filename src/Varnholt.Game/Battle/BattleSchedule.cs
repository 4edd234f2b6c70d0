/*
 * Decides which systems advance the battle in a frame, in what order and by how much time. Without
 * a lockstep, Run simulates the frame's own delta; with one, it simulates at most one subtick of
 * fixed length, and only when the lockstep lets it begin. A step has two halves, each closed by a
 * playback of queued entity changes, so the second half works on what the first has queued in
 * BeginOfStep.
 */
using Varnholt.Game.Powers;

namespace Varnholt.Game.Battle;

/// <summary>The order of the battle's systems within a step, and when each of them may run.</summary>
internal sealed class BattleSchedule(BattleWorld world)
{
    private readonly PathFindingSystem pathFinding = new(world);
    private readonly DeployUnitsSystem deployUnits = new(world);
    private readonly FollowThePathSystem followThePath = new(world);
    private readonly BuildingUpgradeSystem upgrades = new(world);
    private readonly BuildingPopulationSystem population = new(world);
    private readonly PoisionSystem poision = new(world);
    private readonly AI_AttackSystem opponentAttacks = new(world);
    private readonly AI_ManagerSystem opponentDelays = new(world);
    private readonly AI_SupportSystem opponentSupport = new(world);
    private readonly AI_UpgradeSystem opponentUpgrades = new(world);
    private readonly BlockShieldSystem shields = new(world);
    private readonly TowerAttackSystem towers = new(world);
    private readonly TowerFireHideSystem towerShots = new(world);
    private readonly SpriteSheetAnimateSystem animation = new(world);

    // Both can change in the middle of a step, so every system asks anew.
    private bool IsPlaying => world.Host.IsPlaying;

    /// <summary>
    /// Gates new armies, opponents, shields, clouds and towers. Marching, upgrades and growth ask
    /// only for IsPlaying, so offline they go on after the game is finished.
    /// </summary>
    private bool IsUndecided => IsPlaying && !world.Host.IsGameFinished;

    public void Run(float delta)
    {
        if (world.Lockstep is not { } lockstep) Simulate(delta, world.ElapsedTime);
        else if (IsUndecided && lockstep.TryBeginSubtick()) RunSubtick(lockstep);

        // These two follow frame time even in a lockstep, where a frame may pass without a
        // subtick. Tower shots run on even while IsPlaying is false.
        towerShots.Update(delta);
        if (IsPlaying) animation.Update(delta);
    }

    private void RunSubtick(Lockstep lockstep)
    {
        // The fixed length and the lockstep's own clock keep the size of a step independent of the
        // frame rate.
        Simulate(Lockstep.SubtickLength, lockstep.Clock);

        // Offline the victims of shields and clouds linger into the next step. Here nothing may outlast its subtick.
        world.BeginOfStep.Playback();
        lockstep.EndSubtick();
    }

    private void Simulate(float step, double clock)
    {
        if (IsUndecided) pathFinding.Update();
        if (IsUndecided) deployUnits.Update(step);
        if (IsPlaying) followThePath.Update(step);
        if (IsPlaying) upgrades.Update();
        if (IsPlaying) population.Update(step);
        world.BeginOfStep.Playback();

        if (IsUndecided) poision.Update();
        if (IsUndecided && world.Lockstep is null) RunOpponents(step);
        if (IsUndecided) shields.Update();
        if (IsUndecided) towers.Update(clock);
        world.EndOfStep.Playback();
    }

    private void RunOpponents(float step)
    {
        opponentAttacks.Update(step);
        opponentDelays.Update(step);
        opponentSupport.Update(step);
        opponentUpgrades.Update(step);
    }
}
