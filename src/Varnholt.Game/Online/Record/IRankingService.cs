using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>Which leaderboard follows an upload.</summary>
public enum ShowRankType { Non, Main, Level }

/// <summary>One upload of the player's record. A cancelled one raises nothing more.</summary>
public interface IRankingService
{
    Action<RankMainRow[]>? OnShowMainRankingResult { get; set; }

    Action<RankLevelRow[]>? OnShowLevelRankingResult { get; set; }

    /// <summary>The server's record, or its refusal. It always comes before the list.</summary>
    Action<UserResultInfo>? OnUserInfoResult { get; set; }

    Action? OnConnectionError { get; set; }

    /// <summary>Starts the upload.</summary>
    /// <param name="showRankType">The list to fetch afterwards.</param>
    /// <param name="curLevel">The level in focus, if there is one.</param>
    void Initialize(ShowRankType showRankType, UpdatedLevels? curLevel = null);
}
