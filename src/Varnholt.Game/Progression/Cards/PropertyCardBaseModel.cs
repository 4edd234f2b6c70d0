using System.Text.Json.Serialization;

namespace Varnholt.Game.Progression;

public enum CardType { SpecialPowers_Common, SpecialPowers_Rare, SpecialPowers_Epic, Resource, UpgradeCard }

/// <summary>The definition of a card. Its id is unique only among cards of its family; its name is unique among all.</summary>
public abstract record PropertyCardBaseModel(int cardID, CardType cardType, string name)
{
    /// <summary>The text key of the card's name.</summary>
    public string cardName => $"Card_{name}";

    /// <summary>The text key of the card's description.</summary>
    public string cardDescription => $"Card_{name}_Description";

    public abstract Picture cardSprite { get; }
}

public enum CardResourceTpe { Gold, Gem }

/// <summary>The coins or the gems of a chest, shown as a card among the others.</summary>
public sealed record CardResourceScriptableObjects(CardResourceTpe cardResourceType)
    : PropertyCardBaseModel((int)cardResourceType, CardType.Resource, cardResourceType.ToString())
{
    public override Picture cardSprite => cardResourceType == CardResourceTpe.Gem ? CardArt.Gems : CardArt.Coins;
}

/// <summary>Some copies of a card. Content files give the card by name: <c>{ "card": "FireBall", "count": 3 }</c>.</summary>
public sealed record CardList([property: JsonConverter(typeof(CardCatalog.ByName))] PropertyCardBaseModel card, int count);
