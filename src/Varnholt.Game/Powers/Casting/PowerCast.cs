using Varnholt.Game.Battle;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Powers;

/// <summary>One use of a power.</summary>
/// <param name="Card">The power.</param>
/// <param name="Position">Where it strikes, in the world.</param>
/// <param name="Building">A copy of its target from when it was aimed; empty for a power that is aimed at a range.</param>
/// <param name="IsAI">Whether anyone but the player casts it, the friend in a match included.</param>
internal readonly record struct PowerCast(
    SpecialPowerScriptableObject Card, Vector2 Position, BuildingComponent Building, bool IsAI = false);
