using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The leaderboards.</summary>
public interface IRankingManager
{
    /// <summary>Keeps an improved level result until it has been sent.</summary>
    void AddNewUpdatedLevel(UpdatedLevels level);
}
