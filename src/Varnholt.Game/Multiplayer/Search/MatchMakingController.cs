namespace Varnholt.Game.Multiplayer;

/// <summary>The menu's side of online battles.</summary>
public sealed class MatchMakingController : Component
{
    /// <summary>The level files of online battles and friendly matches, by map index.</summary>
    public static IReadOnlyList<string> levels { get; } = [.. Enumerable.Range(1, 8).Select(number => $"online/{number:00}")];
}
