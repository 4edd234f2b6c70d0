/*
 * Shows the map's passing effects for callers that reach it through the static instance, which
 * Awake sets. Looping animations are lent to a building by index and go back to their pool on
 * release, while bursts are free again once their particles are gone. Kills, burns and refusals
 * share single emitters. A fight has no end call: each report renews its time stamp, and a routine
 * releases the animations whose reports have stopped.
 */
namespace Varnholt.Game.Level;

/// <summary>The short effects that mark what happens on the map. They are pooled and never change the battle.</summary>
public sealed class LevelParticleEffectManager : Node
{
    private const float FightCheckSeconds = 0.5f;

    /// <summary>Hundreds of puffs on one spot look no different from a few dozen.</summary>
    private const int MostPuffs = 40;

    /// <summary>
    /// Empty until Awake has run, so callers must allow for null.
    /// </summary>
    private static readonly NodeLocal<LevelParticleEffectManager> Instance = new();

    private readonly List<UpgradeFlash> upgradeParticlesList = [];
    private readonly List<ParticleCaptureBuilding> captureParticlesList = [];
    private readonly List<BuildEffect> buildEffectList = [];
    private readonly List<FightEffect> fightEffectList = [];
    private readonly AttackMarker attackParticle = new(1), bossAttackParticle = new(1.5f);
    private readonly Particles soldierParticle = Emitter(EffectStyles.KillPuff), helmets = Emitter(EffectStyles.Helmets);
    private readonly Particles soldierBurnParticle = Emitter(EffectStyles.Burn), forbidenRoad = Emitter(EffectStyles.Refusal);

    public LevelParticleEffectManager() =>
        Children = [attackParticle, bossAttackParticle, soldierParticle, helmets, soldierBurnParticle, forbidenRoad];

    public static LevelParticleEffectManager? instance => Instance.Value;

    private static int Now => (int)Time.Now;

    /// <summary>
    /// A building that already shows scaffolding keeps the same one. A second would stay behind,
    /// since the end call releases only one.
    /// </summary>
    public void OnBuildingUpgradeStart(int buildingIndex, Vector2 pos) =>
        (Of(buildEffectList, buildingIndex) ?? Spare(buildEffectList)).ShowAt(buildingIndex, pos + new Vector2(0, 0.25f));

    public void OnBuildingUpgradeEnd(int buildingIndex) => Of(buildEffectList, buildingIndex)?.Release();

    public void ShowUpgradeParticle(int buildingIndex, Vector2 pos) => Idle(upgradeParticlesList, buildingIndex).PlayAt(pos);

    public void ShowCaptureParticle(int buildingIndex, Vector2 pos, int owner)
    {
        // Repeated captures of one building do not pile up bursts while the first still plays.
        foreach (var effect in captureParticlesList)
            if (effect.buildingIndex == buildingIndex && effect.IsPlaying) return;
        Idle(captureParticlesList, buildingIndex).Play(pos, owner);
    }

    public void ShowFightEffect(int buildingIndex, Vector2 pos, bool isBoss)
    {
        // The sound comes before the boss check, so a boss fight is heard although it shows no
        // swords.
        ServiceLocator.Current.Get<IAudioManager>().PlaySwordFight();
        if (isBoss) return;
        var effect = Of(fightEffectList, buildingIndex);
        if (effect is null)
        {
            effect = Spare(fightEffectList);
            effect.ShowAt(buildingIndex, pos + Vector2.UnitY);
        }

        // Needed for a newly lent effect too: a recycled one still carries its old time and would
        // be released at the next check.
        effect.time = Now;
    }

    /// <summary>
    /// There is one marker, so a new target takes it from the former one.
    /// </summary>
    public void ShowAttackParticle(Vector2 pos) => attackParticle.PlayAt(pos);

    public void ShowBossAttackParticle(Vector2 pos) => bossAttackParticle.PlayAt(pos);

    public void ShowSoldierParticle(Vector2 target, int count)
    {
        soldierParticle.Emit(Math.Min(count, MostPuffs), target);
        helmets.Emit(Math.Min(count, MostPuffs), target);
    }

    public void ShowSoldierBurnParticle(ReadOnlySpan<Vector2> target)
    {
        // One flame per point, for the first 40 points at most; the Min also keeps the slice
        // within a shorter span.
        foreach (var point in target[..Math.Min(target.Length, MostPuffs)]) soldierBurnParticle.Emit(1, point);
    }

    public void ShowForbidenRoadEffect(ReadOnlySpan<Vector2> target)
    {
        foreach (var point in target) forbidenRoad.Emit(1, point + new Vector2(0, 0.7f));
    }

    protected override void Awake()
    {
        Instance.Value = this;
        StartRoutine(DeactiveFightEffects());
    }

    private static Particles Emitter(ParticleStyle style) => new(style) { Z = GamePlayZPositions.EffectsZ };

    /// <summary>
    /// Also finds unused effects when asked for Free, so no real building may have the index -1.
    /// </summary>
    private static T? Of<T>(List<T> pool, int buildingIndex) where T : BuildingAnimationEffect
    {
        foreach (var effect in pool)
            if (effect.buildingIndex == buildingIndex) return effect;
        return null;
    }

    /// <summary>
    /// The effect may still be fading out from its last building; ShowAt stops that fade before it
    /// can hide the node.
    /// </summary>
    private T Spare<T>(List<T> pool) where T : BuildingAnimationEffect, new() =>
        Of(pool, BuildingAnimationEffect.Free) ?? Grow(pool);

    /// <summary>
    /// The index is set on each loan because ShowCaptureParticle looks for it.
    /// </summary>
    private T Idle<T>(List<T> pool, int buildingIndex) where T : BurstEffect, new()
    {
        var effect = pool.Find(static effect => !effect.IsPlaying) ?? Grow(pool);
        effect.buildingIndex = buildingIndex;
        return effect;
    }

    /// <summary>
    /// Pools grow to the largest number of effects needed at once and keep them.
    /// </summary>
    private T Grow<T>(List<T> pool) where T : Node, new()
    {
        pool.Add(Add(new T()));
        return pool[^1];
    }

    private IEnumerable<Wait> DeactiveFightEffects()
    {
        while (true)
        {
            yield return Wait.Seconds(FightCheckSeconds);
            // Times are whole seconds, so a difference above 1 means between one and two seconds
            // of silence: a report at 10.9 is stamped 10 and expires at 12.0. The wait lies
            // outside this loop, so the list can grow between checks without breaking the
            // enumeration.
            foreach (var effect in fightEffectList)
                if (effect.buildingIndex != BuildingAnimationEffect.Free && Now - effect.time > 1) effect.Release();
        }
    }
}
