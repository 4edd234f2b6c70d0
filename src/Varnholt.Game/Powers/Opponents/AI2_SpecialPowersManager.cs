using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Powers;

/// <summary>
/// Casts powers for one computer opponent: every few seconds it rates its hand, draws a power and casts it if it
/// can pay.
/// </summary>
public sealed class AI2_SpecialPowersManager(LevelManager level, int AIId, SpecialPowerConfig_Scriptable config) : Component
{
    private const float CycleSeconds = 3;

    public float currentEnergy { get; private set; }

    /// <summary>Casts left.</summary>
    public int specialPowerLimit { get; private set; } = config.specialPowerLimit;

    /// <summary>Draws a hand, from the game's catalogues unless others are given, and starts the cycle.</summary>
    public void InitPowers(PowerCatalogs? catalogs = null)
    {
        catalogs ??= PowerCatalogs.Current;
        var superPowers = new SuperPowers(
        [
            .. catalogs.easyCatalog.GetRandomElements(config.easySpecialPowersCount),
            .. catalogs.mediumsCatalog.GetRandomElements(config.mediumSpecialPowersCount),
            .. catalogs.hardCatalog.GetRandomElements(config.hardSpecialPowersCount),
        ]);
        StartRoutine(CalculateToUseSpecialPowers(superPowers, new PowerRater(AIId, superPowers, catalogs)));
    }

    private IEnumerable<Wait> CalculateToUseSpecialPowers(SuperPowers superPowers, PowerRater rater)
    {
        level.OnDeployUnitsEvent.Subscribe(this, OnUnitDeployed);
        while (specialPowerLimit > 0)
        {
            yield return Wait.Seconds(CycleSeconds);
            if (SpecialPowersUI.IsBattleRunning)
            {
                float filled = currentEnergy + config.specialPowersFillSpeed * CycleSeconds;
                currentEnergy = Math.Max(0, Math.Min(filled, config.maxLimitEnergy));
                rater.Rate(level.Manual_GetAllBuildingsInfo());
                if (superPowers.Choose() is { } power) TryCast(CardCatalog.Power(power), superPowers[power]);
            }

            rater.Reset();
        }

        level.OnDeployUnitsEvent.Unsubscribe(OnUnitDeployed);

        void OnUnitDeployed(int sender, int target, int unitCount) =>
            rater.OnUnitDeployed(level.Manual_GetBuildingInfo(sender), level.Manual_GetBuildingInfo(target));
    }

    // An opponent that has lost its buildings casts on while its armies march, though nothing on its own side: the
    // rating leaves those powers out.
    private void TryCast(SpecialPowerScriptableObject card, SpecialPowerInfo rating)
    {
        if (card.EnergyUse > currentEnergy || Rng.Rules.NextSingle() > config.randomnessRate) return;
        currentEnergy -= card.EnergyUse;
        specialPowerLimit--;

        BuildingComponent? target = card.power switch
        {
            SpecialPowerType.Bribe or SpecialPowerType.FireBall or SpecialPowerType.Poision => null,
            SpecialPowerType.Peace or SpecialPowerType.Defense2X or SpecialPowerType.UnitGrowth2X =>
                level.GetOwnerAllBuildings(AIId) is [var home, ..] ? home : default,
            _ => Rng.Rules.Pick(rating.targetedBuildings),
        };
        var position = target?.Position ?? level.Manual_GetOwnerRandomUnit(Owners.Player);
        SpecialPowersUI.Instance.OnUseSpecialPower(card, position, target ?? default, sendAnalytics: false, isAI: true);
    }
}
