namespace Varnholt.Protocol;

/// <summary>The shop's four cards of one offer step: two special powers, then two upgrades.</summary>
public sealed record OfferCardsInfo
{
    public string currentTime { get; set; } = "";
    public int step { get; set; }

    /// <summary>When the step ends, in unix seconds.</summary>
    public long leftTime { get; set; }
    public int card_1_ID { get; set; }
    public int card_1_Count { get; set; }
    public int card_1_Price { get; set; }
    public string card_1_PriceType { get; set; } = "";
    public int card_1_unlockPrice { get; set; }
    public int card_2_ID { get; set; }
    public int card_2_Count { get; set; }
    public int card_2_Price { get; set; }
    public string card_2_PriceType { get; set; } = "";
    public int card_2_unlockPrice { get; set; }
    public int card_3_ID { get; set; }
    public int card_3_Count { get; set; }
    public int card_3_Price { get; set; }
    public string card_3_PriceType { get; set; } = "";
    public int card_4_ID { get; set; }
    public int card_4_Count { get; set; }
    public int card_4_Price { get; set; }
    public string card_4_PriceType { get; set; } = "";
}

/// <summary>The reply to a check of a Bazaar or Myket purchase.</summary>
public sealed record ServerResult
{
    public bool success { get; set; }
    public int errorCode { get; set; }

    /// <summary>The JSON text of a <see cref="ValidateResult"/>.</summary>
    public string result { get; set; } = "";
}

/// <summary>A store's word on one purchase.</summary>
public sealed record ValidateResult
{
    public string purchaseState { get; set; } = "";
    public string purchaseTime { get; set; } = "";
    public string kind { get; set; } = "";
    public string developerPayload { get; set; } = "";
    public string consumptionState { get; set; } = "";
}

/// <summary>An order of the test store, which takes no money. Its id is also its purchase token.</summary>
public sealed record TestStoreOrder
{
    public string orderId { get; set; } = "";
    public string productId { get; set; } = "";

    /// <summary>In unix milliseconds.</summary>
    public long purchaseTime { get; set; }
}
