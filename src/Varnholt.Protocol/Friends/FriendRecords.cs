namespace Varnholt.Protocol;

/// <summary>The first message of a friends connection: who the player is, and the proof.</summary>
public sealed record Id
{
    public string id { get; set; } = "";
    public string secretKey { get; set; } = "";
}

/// <summary>A player as friends see them.</summary>
public sealed record FriendInfo
{
    public string id { get; set; } = "";
    public string username { get; set; } = "";
    public int level { get; set; }
    public int trophy { get; set; }
    public int avatarId { get; set; }
}

/// <summary>A friend and whether they are there.</summary>
public sealed record Friend
{
    public string Id { get; set; } = "";

    /// <summary>One of <see cref="Presence"/>.</summary>
    public int IsOnline { get; set; }
    public FriendInfo FriendInfo { get; set; } = new();
}

/// <summary>Whether a friend can be invited.</summary>
public static class Presence
{
    public const int Offline = 0;
    public const int Online = 1;
    public const int Busy = 2;
}

/// <summary>All of a player's friends.</summary>
public sealed record FriendsList
{
    public Friend[] Friends { get; set; } = [];
}

/// <summary>Player one asks player two for friendship.</summary>
public sealed record FriendReq
{
    public string playerOne { get; set; } = "";
    public string playerTwo { get; set; } = "";
    public FriendInfo playerOneInfo { get; set; } = new();
}

/// <summary>The players who wait for an answer to their friend request.</summary>
public sealed record PendingFriendReqs
{
    public FriendInfo[] infos { get; set; } = [];
}
