/*
 * Holds each report until the other side's report of the same tick arrives, then compares the two
 * by building and population, and goes quiet after the first mismatch.
 */
namespace Varnholt.Server;

/// <summary>Compares the two players' state reports of the same tick, and logs the first difference of a match.</summary>
internal sealed class StateComparison(int lobby, ILogger log)
{
    private const int MaxWaitingReports = 32;

    private readonly List<(bool IsHost, GameStateT State)> waiting = [];
    private bool hasDiffered;

    public void Report(bool isHost, GameStateT state)
    {
        if (hasDiffered)
            return;

        var index = waiting.FindIndex(report => report.IsHost != isHost && report.State.Tick == state.Tick);
        if (index < 0)
        {
            // A 33rd unmatched report pushes out the oldest, so a side that reports alone cannot
            // grow the list without end.
            waiting.Add((isHost, state));
            if (waiting.Count > MaxWaitingReports)
                waiting.RemoveAt(0);
            return;
        }

        var differing = Garrisons(waiting[index].State);
        waiting.RemoveAt(index);
        // Leaves the pairs that only one side has: (3, 10) against (3, 12) leaves both, so
        // Distinct is needed to name building 3 once.
        differing.SymmetricExceptWith(Garrisons(state));
        hasDiffered = differing.Count > 0;
        if (hasDiffered)
        {
            log.LogWarning(
                "Lobby {Lobby}: the players' battles differ at tick {Tick}, in buildings {Buildings}.",
                lobby, state.Tick, string.Join(", ", differing.Select(building => building.Id).Distinct().Order()));
        }
    }

    private static HashSet<(int Id, float Population)> Garrisons(GameStateT state) =>
        [.. state.BuildingStates.Select(building => (building.Id, building.Population))];
}
