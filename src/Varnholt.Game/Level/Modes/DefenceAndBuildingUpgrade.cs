/*
 * Turns listed buildings into raiders against the player or reinforcers for them, on two separate
 * random timers. After the start signal, which also switches the computer opponents off, Update
 * counts both timers and starts a routine when one reaches its drawn limit. Each routine draws a
 * source, remembers it and passes it to Rise, which rearms the building and sends it out.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>Buildings that rise now against the player and now for them, in place of computer opponents.</summary>
/// <param name="playerBuildingsIndex">Where raids and reinforcements march to.</param>
/// <param name="allBuildingsIndex">The buildings that they come from.</param>
public sealed record Raids(
    IReadOnlyList<int> playerBuildingsIndex, IReadOnlyList<int> allBuildingsIndex,
    int minAttackTime, int maxAttackTime, int minSupportTime, int maxSupportTime) : LevelComponent
{
    /// <summary>A reinforcer is neither the last reinforcer nor the last raider.</summary>
    private const int FewestRaiders = 3;

    public override Node Create() => new DefenceAndBuildingUpgrade(this);

    public override IEnumerable<string> Problems(LevelFile level) =>
    [
        .. Unknown(level, [.. playerBuildingsIndex, .. allBuildingsIndex]),
        .. Unless(
            playerBuildingsIndex.Count > 0 && allBuildingsIndex.Count >= FewestRaiders, "raids need a target and three sources"),
    ];
}

/// <summary>Runs <see cref="Raids"/>.</summary>
public sealed class DefenceAndBuildingUpgrade(Raids raids) : Node
{
    private const int Troops = 50;
    private const float HornVolume = 0.5f;

    private bool isGameStarted;
    private float attackTimer, supportTimer;
    private int nextAttackTime = raids.minAttackTime, nextSupportTime = raids.minSupportTime;
    /// <summary>
    /// Places in allBuildingsIndex, not building indexes. Both begin at 0, so the first raid and
    /// the first reinforcement skip the first place of the list.
    /// </summary>
    private int preAttackerBuilding, preSupporterBuilding;

    protected override void Start() => LevelResultManager.OnGameStarted.Subscribe(this, () =>
    {
        isGameStarted = true;
        LevelManager.instance.Manual_Set_AI_Activation(false);
    });

    protected override void Update()
    {
        if (!isGameStarted) return;
        attackTimer += Time.Delta;
        supportTimer += Time.Delta;
        if (attackTimer >= nextAttackTime) StartRoutine(Raid());
        if (supportTimer >= nextSupportTime) StartRoutine(Reinforce());
    }

    /// <summary>
    /// The timer is reset before any wait, so Update does not start another raid while this one is
    /// still redrawing its place.
    /// </summary>
    private IEnumerable<Wait> Raid()
    {
        (attackTimer, nextAttackTime) = (0, Rng.Rules.Range(raids.minAttackTime, raids.maxAttackTime));
        int place;
        while ((place = DrawPlace()) == preAttackerBuilding) yield return Wait.Frame;
        Rise(preAttackerBuilding = place, Owners.Red);
        if (!LevelManager.isGameFinished)
            ServiceLocator.Current.Get<IAudioManager>().PlaySound2D(AudioGroupType.war_horn, HornVolume);
    }

    private IEnumerable<Wait> Reinforce()
    {
        (supportTimer, nextSupportTime) = (0, Rng.Rules.Range(raids.minSupportTime, raids.maxSupportTime));
        // With three sources, the last raid from place 0 and the last reinforcement from place 2,
        // place 1 alone ends the loop; with two sources it might not end.
        int place;
        while ((place = DrawPlace()) == preSupporterBuilding || place == preAttackerBuilding) yield return Wait.Frame;
        Rise(preSupporterBuilding = place, Owners.Player);
    }

    private int DrawPlace() => Rng.Rules.Range(0, raids.allBuildingsIndex.Count);

    private void Rise(int place, int owner)
    {
        var level = LevelManager.instance;
        int index = raids.allBuildingsIndex[place];
        var building = level.Manual_GetBuildingInfo(index) with { population = Troops, owner = owner };
        // Owner and garrison are written before the order, so that the troops march for the new
        // owner. With allBuildingsIndex [4, 7, 9], place 1 means building 7.
        level.Manual_SetBuildingComponentData(building);
        level.Manual_Command_AI_Attack(index, Rng.Rules.Pick(raids.playerBuildingsIndex));
        if (building.isActive) LevelParticleEffectManager.instance?.ShowCaptureParticle(index, building.Position, owner);
    }
}
