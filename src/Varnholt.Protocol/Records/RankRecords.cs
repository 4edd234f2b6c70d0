namespace Varnholt.Protocol;

/// <summary>One of the last season's winners.</summary>
public sealed record LastSeasonWinnerInfo
{
    public string username { get; set; } = "";
    public int playerLevel { get; set; }
    public int xp { get; set; }
    public int trophy { get; set; }
    public int reward { get; set; }
}

/// <summary>A row of the season's leaderboard.</summary>
public sealed record RankMainRow
{
    public string username { get; set; } = "";
    public int playerLevel { get; set; }
    public int xp { get; set; }
    public int trophy { get; set; }
    public int avatarId { get; set; }
    public string id { get; set; } = "";
}

/// <summary>A row of a campaign level's leaderboard.</summary>
public sealed record RankLevelRow
{
    public string username { get; set; } = "";
    public int playerLevel { get; set; }
    public int stars { get; set; }
    public int bestTime { get; set; }
    public int avatarId { get; set; }
    public string id { get; set; } = "";
}
