using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnholt.Game.Progression;

public enum PowerUpgradeType
{
    Unit_Soldier_Speed, Unit_Soldier_Attack, Unit_Knight_Speed, Unit_Knight_Attack, Unit_Cavalry_Speed, Unit_Cavalry_Attack,
    Building_House_Defence, Building_House_BirthSpeed, Building_Castle_Defense, Building_Castle_BirthSpeed,
    Building_Forge_Defence, Building_Forge_BirthSpeed, Building_Stable_Defence, Building_Stable_BirthSpeed,
    Building_Tower_Defence, Building_Tower_BirthSpeed, Building_Tower_FireZone, Power_Max_Elixir, Power_Elixir_Speed,
    Building_House_Capacity, Building_Castle_Capacity, Building_Forge_Capacity, Building_Stable_Capacity, Building_Tower_Capacity,
    Building_Tower_FireRate,
}

/// <summary>The value of one effect at each level, and the card that raises it.</summary>
public sealed record PlayerPowerUpgradeDetails(
    PowerUpgradeType powerUpgradeType,
    UpgradeType upgradeCardType,
    IReadOnlyList<PlayerPowerUpgradeDetails.PriceDetails> powerPriceDetails)
{
    /// <summary>A level beyond the table takes its nearest end.</summary>
    public PriceDetails GetPriceDetails(int index) => powerPriceDetails[Math.Clamp(index, 0, powerPriceDetails.Count - 1)];

    /// <inheritdoc cref="GetPriceDetails"/>
    public float AmountAt(int level) => GetPriceDetails(level).upgradeAmount;

    /// <summary>One level's value, which a content file gives as a bare number.</summary>
    [JsonConverter(typeof(BareNumber))]
    public readonly record struct PriceDetails(float upgradeAmount);

    private sealed class BareNumber : JsonConverter<PriceDetails>
    {
        public override PriceDetails Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            new(reader.GetSingle());

        public override void Write(Utf8JsonWriter writer, PriceDetails value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(value.upgradeAmount);
    }
}

/// <summary>The value that an effect has for one side of a battle.</summary>
public sealed record SavedPowerUpgradeItemData(PowerUpgradeType powerUpgradeType, float currentAmount);

/// <summary>The tables of all effects. They run past the top card level, because computer opponents index them too.</summary>
public static class UpgradeEffects
{
    public static IReadOnlyList<PlayerPowerUpgradeDetails> All =>
        ContentFiles.Load<IReadOnlyList<PlayerPowerUpgradeDetails>>("progression/upgrade-effects.json");

    public static IReadOnlyList<PlayerPowerUpgradeDetails> Buildings =>
        [.. All.Where(effect => effect.upgradeCardType <= UpgradeType.Building_Tower)];

    public static IReadOnlyList<PlayerPowerUpgradeDetails> Units =>
        [.. All.Where(effect => effect.upgradeCardType is >= UpgradeType.Unit_Cavalry and <= UpgradeType.Unit_Soldier)];

    public static PlayerPowerUpgradeDetails Of(PowerUpgradeType type) => All.First(effect => effect.powerUpgradeType == type);
}
