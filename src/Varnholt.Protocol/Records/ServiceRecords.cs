namespace Varnholt.Protocol;

/// <summary>Who a game server is, and on which ports of its host the other services listen.</summary>
public sealed record ServerServices
{
    /// <summary>Made with the database, so it names the place where a player's identity is valid.</summary>
    public string serverId { get; set; } = "";
    public int friendsPort { get; set; }
    public int playRequestPort { get; set; }
    public int matchReportPort { get; set; }
}

/// <summary>The reply that puts a new player into a test group.</summary>
public sealed record AB_Test_DragAndDrop
{
    public bool success { get; set; }
    public DragABTestResult result { get; set; } = new();
    public int errorCode { get; set; }
}

/// <summary>A player's test and group.</summary>
public sealed record DragABTestResult
{
    public string playerTestId { get; set; } = "";
    public string testName { get; set; } = "";
    public string groupName { get; set; } = "";
}

/// <summary>The identity under which a device reports its counters.</summary>
public sealed record AnalyticsUserData
{
    public int userid { get; set; }
    public string secretkey { get; set; } = "";
}

/// <summary>The reply to a gift code or to feedback.</summary>
public sealed record WebResult
{
    public bool success { get; set; }
    public int errorCode { get; set; }
    public WebResultData data { get; set; } = new();
}

/// <summary>What a gift code gives. For an "open" or "Chest" code, the gems are the level count or the chest index.</summary>
public sealed record WebResultData
{
    public int coin { get; set; }
    public int gem { get; set; }
}

/// <summary>Why the server refuses a gift code.</summary>
public static class GiftCodeErrors
{
    public const int COMPLETE_CAPACITY = 3;
    public const int END_OF_USAGE_TIME = 4;
    public const int INVALID_CODE = 5;
    public const int INVALID_GAME_VERSION = 6;
}
