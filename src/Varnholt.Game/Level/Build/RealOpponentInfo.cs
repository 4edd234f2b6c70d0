using Varnholt.Protocol;

namespace Varnholt.Game.Level;

/// <summary>The other player of a friendly match, and the match's terms.</summary>
/// <param name="enemyPower">The other player's experience level.</param>
public sealed record RealOpponentInfo(string username, int enemyPower, LobbyRes gameInfo)
{
    public int avatarId { get; init; }

    public int onlineBattleTime { get; init; } = 300;

    public int onlineBattle2XTime { get; init; } = 200;
}
