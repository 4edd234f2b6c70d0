namespace Varnholt.Protocol;

/// <summary>One campaign level's best result.</summary>
public sealed record UpdatedLevels
{
    public int levelNumber { get; set; }
    public int stars { get; set; }
    public int bestTime { get; set; }
}

/// <summary>The reply to an upload of the player's record.</summary>
public sealed record UserResultInfo
{
    /// <summary>"true" or "false".</summary>
    public string success { get; set; } = "";
    public string errorCode { get; set; } = "";
    public int userid { get; set; }
    public string encodedId { get; set; } = "";
    public int playerTrophies { get; set; }
    public string secretkey { get; set; } = "";
    public int userMainRank { get; set; }
    public int userLevelRank { get; set; }
    public string saveNewData { get; set; } = "";

    /// <summary>An "Items" text of <see cref="LastSeasonWinnerInfo"/>, first place first. It may hold none.</summary>
    public string lastSeasonWinnersData { get; set; } = "";

    /// <summary>Seconds until the season ends.</summary>
    public long seasonLeftTime { get; set; }
    public int rankingReward { get; set; }
    public int currentSeason { get; set; }
    public int seasonBaseTrophy { get; set; }
}

/// <summary>A player's public profile.</summary>
public sealed record PlayerProfileDetails
{
    public string username { get; set; } = "";
    public string playerId { get; set; } = "";
    public int playerLevel { get; set; }
    public int trophy { get; set; }
    public int avatarId { get; set; }
    public int passedLevel { get; set; }
    public int winStrike { get; set; }
    public int highestTrophy { get; set; }
    public int totalOnlineWins { get; set; }
    public int totalOnlineLoose { get; set; }
}

/// <summary>How a request to link an account ended.</summary>
public enum ResultState
{
    PlayerLogedInAndDataReturend = 0,
    AlreadyLogedIn = 1,
    ErrorLogInNullData = 2,
    ErrorRegisterUserIDNotExist = 3,
    PlayerRegistred = 4,
    confirmLoadData = 5,
}

/// <summary>The reply to a request to link an account.</summary>
public sealed record RequestAccountResult
{
    public ResultState resultCode { get; set; }
    public string playerData { get; set; } = "";
    public string username { get; set; } = "";
    public string level { get; set; } = "";
}
