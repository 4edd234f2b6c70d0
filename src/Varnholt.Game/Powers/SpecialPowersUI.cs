using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Powers;

/// <summary>
/// The special powers of one battle. Every cast, whoever makes it, takes effect through
/// <see cref="OnUseSpecialPower"/>.
/// </summary>
public sealed partial class SpecialPowersUI(LevelManager level, GamePlay_HUD hud) : Node
{
    private static readonly NodeLocal<SpecialPowersUI> Current = new();

    private PowerEffects? effects;
    private RelayedCasts? relay;

    public static SpecialPowersUI Instance => Current.Value ?? throw new InvalidOperationException("No level is running.");

    /// <summary>Carries out one cast. Before the level is built it does nothing.</summary>
    /// <param name="card">The power.</param>
    /// <param name="_usedPosition">Where it strikes, in the world.</param>
    /// <param name="building">Its target as the caster saw it; a power that is aimed at a range ignores it.</param>
    /// <param name="sendAnalytics">Whether a cast of the player's counts as a use.</param>
    /// <param name="isAI">Not the player's own: it is never counted, has no indicator, and bribes for red.</param>
    public void OnUseSpecialPower(
        SpecialPowerScriptableObject card, Vector2 _usedPosition, BuildingComponent building, bool sendAnalytics, bool isAI)
    {
        if (effects is null || !Enum.IsDefined(card.power)) return;
        if (sendAnalytics && !isAI) ReportUse(card);
        effects.Use(new PowerCast(card, _usedPosition, building, isAI));
        var (sound, volume) = SoundOf(card.power);
        ServiceLocator.Current.Get<IAudioManager>().PlaySound2D(sound, volume, isSpecialPower: true);
    }

    protected override void Awake()
    {
        Current.Value = this;
        level.OnGameSceneIsReadyEvent.Subscribe(this, JoinBattle);
    }

    private static (AudioGroupType Sound, float Volume) SoundOf(SpecialPowerType power) => power switch
    {
        SpecialPowerType.BlockShield => (AudioGroupType.SP_Blockshield, 2),
        SpecialPowerType.Bribe => (AudioGroupType.SP_Bribe, 2),
        SpecialPowerType.EarthQuake => (AudioGroupType.SP_Earthquake, 1),
        SpecialPowerType.FireBall => (AudioGroupType.SP_FireBall, 1),
        SpecialPowerType.Freez => (AudioGroupType.SP_freez, 1.5f),
        SpecialPowerType.InfiniteSpace => (AudioGroupType.SP_InfinitSpace, 2),
        SpecialPowerType.Lightning => (AudioGroupType.SP_Lighting, 2),
        SpecialPowerType.Peace => (AudioGroupType.SP_Peace, 1),
        SpecialPowerType.Poision => (AudioGroupType.SP_Poision, 2),
        SpecialPowerType.Defense2X => (AudioGroupType.SP_Defence, 1),
        SpecialPowerType.TNT => (AudioGroupType.SP_TNT, 1),
        _ => (AudioGroupType.SP_UnitBuildSpeed2X, 2),
    };

    private void JoinBattle()
    {
        var world = level.World!;
        var timers = Add(new PowerTimers(world.Lockstep));
        effects = Add(new PowerEffects(level, world, timers, OnUseActiveCard));
        if (world.Lockstep is not null) relay = Add(new RelayedCasts(world, timers, LocalGameData.instance, OnCardUsed));
    }

    private void ReportUse(SpecialPowerScriptableObject card)
    {
        AnalyticsManager.instance.ResourcesStatus(false, ResourceCurrency.PowerUp, 1, ResourceType.gameplay, card.name);
        level.specialPowerUseCount++;
        CustomAnalyticsManager.OnUsedSpecialPower();
    }
}
