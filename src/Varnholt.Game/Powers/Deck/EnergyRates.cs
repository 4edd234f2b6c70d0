using Varnholt.Game.Progression;

namespace Varnholt.Game.Powers;

/// <summary>How fast a side's energy fills, in a second of play, and how much it holds.</summary>
internal readonly record struct EnergyRates(float FillSpeed, float Max)
{
    private const float EnergyPerTableUnit = 100;

    public static EnergyRates AtManaLevel(int level) => new(
        UpgradeEffects.Of(PowerUpgradeType.Power_Elixir_Speed).AmountAt(level),
        MathF.Round(UpgradeEffects.Of(PowerUpgradeType.Power_Max_Elixir).AmountAt(level) * EnergyPerTableUnit));
}
