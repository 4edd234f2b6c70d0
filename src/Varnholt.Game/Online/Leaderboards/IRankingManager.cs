using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The leaderboards.</summary>
public interface IRankingManager
{
    /// <summary>The service of the latest request.</summary>
    IRankingService? GetRankingService { get; }

    /// <summary>Keeps an improved level result until it has been sent.</summary>
    void AddNewUpdatedLevel(UpdatedLevels level);

    /// <summary>Opens the list of the level with this map index.</summary>
    void OnCallOpenThisLevelRanking(int levelnumber);

    /// <summary>Opens the season's list.</summary>
    void OnClickMainRanking();

    /// <summary>Opens the list of the level that the map shows, or else of the last open level.</summary>
    void OnClickLevelRanking();
}
