using System.Text.Json.Serialization;

namespace Varnholt.Protocol;

/// <summary>The level of one upgrade card, which is named by its type.</summary>
public sealed record CardInfo
{
    public string type { get; set; } = "";
    public int level { get; set; }
}

/// <summary>The cards that a player brings to a friendly match.</summary>
public sealed record CardsInfo
{
    public CardInfo[] infos { get; set; } = [];
    public int[] spDeck { get; set; } = [];
}

/// <summary>The body of an invitation to a friendly match.</summary>
public sealed record HttpPlayReq
{
    public string myId { get; set; } = "";
    public string playWith { get; set; } = "";
    public CardsInfo fromPlayerCardsInfo { get; set; } = new();
    public string secretKey { get; set; } = "";
}

/// <summary>An open invitation to a friendly match.</summary>
public sealed record PlayReq
{
    public int id { get; set; }
    public string fromPlayer { get; set; } = "";
    public string toPlayer { get; set; } = "";

    /// <summary>The other player, for whichever side receives the record.</summary>
    public FriendInfo toplayerInfo { get; set; } = new();
    public CardsInfo fromPlayerCardsInfo { get; set; } = new();
    public CardsInfo toPlayerCardsInfo { get; set; } = new();

    /// <summary>
    /// On a rejection or a cancellation from the server: the match server had no lobby to spare, and neither friend is
    /// to blame. Written only when set, so that games which do not know it read the same record as ever.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool serverBusy { get; set; }
}

/// <summary>A player's seat in a friendly match. The inviter is the host.</summary>
public sealed record LobbyRes
{
    public bool isHost { get; set; }
    public string addr { get; set; } = "";
    public string token { get; set; } = "";
    public CardsInfo fromPlayerCardsInfo { get; set; } = new();
    public CardsInfo toPlayerCardsInfo { get; set; } = new();
}
