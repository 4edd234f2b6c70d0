using Varnholt.Game.Level;

namespace Varnholt.Game.Battle;

/// <summary>What a battle is built from.</summary>
/// <param name="Graph">The map. It is only read.</param>
/// <param name="Powers">By owner id, for every owner that the map names.</param>
public sealed record BattleSetup(NeiPath Graph, IReadOnlyList<OwnerPowers> Powers)
{
    public GamePlaySettings Settings { get; init; } = new();

    /// <summary>The other peer's end of a friendly match; nothing in any other mode.</summary>
    public IMatchLink? Match { get; init; }

    /// <summary>The guest of a friendly match exchanges the map's red and blue, so that it too plays blue.</summary>
    public bool SwapsSides => Match is { IsHost: false };
}
