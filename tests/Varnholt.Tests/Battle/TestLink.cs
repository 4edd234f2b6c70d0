/*
 * Plays the network side of a match in memory. A test queues relayed commands and opens one
 * subtick with ReleaseSubtick; the gate then stays open until CompleteSubtick closes it. What the
 * battle sends is only recorded, so nothing reaches another peer unless the test queues it there.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Tests.Battle;

/// <summary>A match client whose subticks the test releases by hand.</summary>
public sealed class TestLink(bool isHost) : IMatchLink
{
    /// <summary>
    /// The index of the latest subtick, counted from 0 over the whole match; -1 means that none has
    /// been released.
    /// </summary>
    private int released = -1;
    private bool isOpen;

    public bool IsHost => isHost;

    public int LastTickProcessed => released / Lockstep.SubticksPerTick;

    /// <summary>
    /// Runs from 1 to SubticksPerTick within a tick. When released equals SubticksPerTick, the tick
    /// is 1 and the subtick is 1 again.
    /// </summary>
    public int CurrentSubTick => released % Lockstep.SubticksPerTick + 1;

    public Queue<RelayedMove> Moves { get; } = [];

    public Queue<RelayedUpgrade> Upgrades { get; } = [];

    public Queue<RelayedCast> Casts { get; } = [];

    /// <summary>The casts that have left this peer, for the test to relay.</summary>
    public List<RelayedCast> SentCasts { get; } = [];

    public List<UnHandledCommandECS> Unhandled { get; } = [];

    public List<string> Sent { get; } = [];

    public void ReleaseSubtick()
    {
        Assert.False(isOpen, "The last subtick was not completed.");
        released++;
        isOpen = true;
    }

    public bool CanRunTheSystem() => isOpen;

    public void CompleteSubtick() => isOpen = false;

    /// <summary>
    /// Gives one move per call, and only if the head of the queue has exactly the current tick. A
    /// move left from an earlier tick would block those behind it, so they are queued in tick
    /// order.
    /// </summary>
    public RelayedMove? GetLastMove() => Moves.TryPeek(out var move) && move.Tick == LastTickProcessed ? Moves.Dequeue() : null;

    public RelayedUpgrade? GetLastUpgrade() =>
        Upgrades.TryPeek(out var upgrade) && upgrade.Tick == LastTickProcessed ? Upgrades.Dequeue() : null;

    public RelayedCast? GetLastSP() => Casts.TryPeek(out var cast) && cast.Tick == LastTickProcessed ? Casts.Dequeue() : null;

    /// <summary>
    /// The tick is written as 0, so a relayed cast needs its own tick set to come out of GetLastSP
    /// later than tick 0.
    /// </summary>
    public void SendCast(int cardId, byte buildingId, Vector2 position, int spriteId) =>
        SentCasts.Add(new(isHost, spriteId, cardId, buildingId, position, Tick: 0));

    public void SendMove(byte srcBuilding, byte distBuilding) => Sent.Add($"move {srcBuilding} {distBuilding}");

    public void SendUpgrade(byte buildingId) => Sent.Add($"upgrade {buildingId}");

    public void SendUnhandledCommand(UnHandledCommandECS report) => Unhandled.Add(report);
}
