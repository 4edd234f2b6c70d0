namespace Varnholt.Game.Economy;

/// <summary>The kind of a pack. The names are the reported data.</summary>
public enum PurchasePackType { CoinPack, GemPack, SpecialOffer }

/// <summary>One pack of the store. The price is in hundredths of a dollar, and the size picks its picture.</summary>
public sealed record InAppProduct(string sku, int price, PurchasePackType packType, int size, int gemValue = 0, int coinValue = 0)
{
    public string Title => Texts.Get($"Pack_{sku}");

    public string PriceText => Texts.Get("Shop_Price", $"{price / 100m:0.00}");

    public Picture Picture => packType == PurchasePackType.CoinPack ? Piles.Coins(size) : Piles.Gems(size);
}

/// <summary>The catalogue of packs. Buttons name a pack by its place in it.</summary>
public sealed record IABProducts(IReadOnlyList<InAppProduct> products)
{
    public static IABProducts Catalogue => ContentFiles.Load<IABProducts>("economy/products.json");

    /// <summary>The pack whose sku is the id, or else its longest prefix, in any letter case.</summary>
    public InAppProduct? Find(string productId) => products
        .Where(product => productId.StartsWith(product.sku, StringComparison.OrdinalIgnoreCase))
        .MaxBy(product => product.sku.Length);

    public IEnumerable<(int Index, InAppProduct Product)> OfType(PurchasePackType type) =>
        products.Index().Where(entry => entry.Item.packType == type);
}

/// <summary>One row of the exchange of gems for coins.</summary>
public sealed record CoinValueDetails(int gemCost, int coinCount);

/// <summary>The exchange's rows.</summary>
public sealed record CoinValue(IReadOnlyList<CoinValueDetails> details)
{
    public static CoinValue Table => ContentFiles.Load<CoinValue>("economy/exchange.json");
}
