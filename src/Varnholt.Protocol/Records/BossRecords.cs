namespace Varnholt.Protocol;

/// <summary>The boss events: the running one, the next one and the last one.</summary>
public sealed record GameEventDetails
{
    public BossEventsDetails[] Items { get; set; } = [];
    public long currentTime { get; set; }
}

/// <summary>One boss event as one player sees it.</summary>
public sealed record BossEventsDetails
{
    public int eventId { get; set; }
    public int bossId { get; set; }

    /// <summary>One of <see cref="BossEventStatus"/>.</summary>
    public int status { get; set; }
    public long startTime { get; set; }
    public long finishTime { get; set; }

    /// <summary>In percent, written with a point.</summary>
    public string health { get; set; } = "";
    public int remainingTurns { get; set; }
    public long nextResetTime { get; set; }
    public int totalScore { get; set; }
    public bool isPlayerJoined { get; set; }
    public int league_01_max { get; set; }
    public int league_02_max { get; set; }
    public int avgScore { get; set; }
}

/// <summary>The stages of a boss event.</summary>
public static class BossEventStatus
{
    public const int NotStarted = 0;
    public const int Running = 1;
    public const int Ended = 2;
}

/// <summary>The reply to the start or the finish of an attack on a boss.</summary>
public sealed record GameEventAttackDetails
{
    public bool success { get; set; }

    /// <summary>One of <see cref="BossAttackErrors"/>.</summary>
    public int errorCode { get; set; }
    public long nextResetTime { get; set; }
    public EventLevelSucceedResult result { get; set; } = new();
}

/// <summary>Why the server refuses an attack on a boss.</summary>
public static class BossAttackErrors
{
    public const int EventNotRunning = 4;
    public const int UnknownBattle = 5;
    public const int NoTurnLeft = 6;
}

/// <summary>The ticket of one attack on a boss.</summary>
public sealed record EventLevelSucceedResult
{
    public int battleId { get; set; }
    public int mapIndex { get; set; }
    public bool isDemo { get; set; }
    public int eventId { get; set; }
    public int bossId { get; set; }
}

/// <summary>A row of a boss league's leaderboard.</summary>
public sealed record GameEventRankingDetails
{
    public int rank { get; set; }
    public int playerLevel { get; set; }
    public int avatarId { get; set; }
    public string username { get; set; } = "";
    public int totalScore { get; set; }
    public string id { get; set; } = "";
}
