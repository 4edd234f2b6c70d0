using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnholt.Game.Progression;

/// <summary>Every card of the game.</summary>
public static class CardCatalog
{
    public static IReadOnlyList<SpecialPowerScriptableObject> Powers =>
        ContentFiles.Load<IReadOnlyList<SpecialPowerScriptableObject>>("progression/power-cards.json");

    /// <summary>In display order.</summary>
    public static IReadOnlyList<UpgradesScriptableObject> Upgrades =>
        ContentFiles.Load<IReadOnlyList<UpgradesScriptableObject>>("progression/upgrade-cards.json");

    public static IReadOnlyList<CardResourceScriptableObjects> Resources { get; } =
        [new(CardResourceTpe.Gold), new(CardResourceTpe.Gem)];

    public static IEnumerable<PropertyCardBaseModel> All => [.. Powers, .. Upgrades, .. Resources];

    public static SpecialPowerScriptableObject Power(SpecialPowerType type) => Powers.First(card => card.power == type);

    /// <summary>For ids that come from outside, which may name no card.</summary>
    public static SpecialPowerScriptableObject? FindPower(int cardID) => Powers.FirstOrDefault(card => card.cardID == cardID);

    public static UpgradesScriptableObject Upgrade(UpgradeType type) => Upgrades.First(card => card.UpgradeCardType == type);

    internal sealed class ByName : JsonConverter<PropertyCardBaseModel>
    {
        public override PropertyCardBaseModel Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            string? name = reader.GetString();
            return All.FirstOrDefault(card => card.name == name) ?? throw new JsonException($"There is no card \"{name}\".");
        }

        public override void Write(Utf8JsonWriter writer, PropertyCardBaseModel value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.name);
    }
}
