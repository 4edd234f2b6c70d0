namespace Varnholt.Game.Level;

/// <summary>Carries a level from its start panel through the clock and the pause to its result.</summary>
public sealed class LevelResultManager : Component
{
    /// <summary>Raised once in each level, when the player taps the start panel.</summary>
    public static readonly Signal OnGameStarted = Signal.PerGame();
}
