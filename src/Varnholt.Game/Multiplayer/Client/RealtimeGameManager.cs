/*
 * Stands between the battle and the connection of one match. The battle asks CanRunTheSystem,
 * takes the due commands, runs the subtick and calls CompleteSubtick, all of which lead to the
 * shared clock and packet queues. The player's own commands go the other way, through Send into
 * the client's queue. When a tick closes, the clock's TickCompleted event leads to SendGameState.
 * WSClient makes a new instance with a new clock for the next match, and the old one then sends
 * nothing.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Protocol;

namespace Varnholt.Game.Multiplayer;

/// <summary>
/// The battle's end of one friendly match: the barrier of its subticks, its commands in both directions, and the
/// periodic report of its state.
/// </summary>
public sealed class RealtimeGameManager : IMatchLink
{
    private const int TicksPerReport = 5;

    private readonly WSClient client;
    private readonly PacketAnalyzer packets;

    internal RealtimeGameManager(WSClient client, MatchClock clock, PacketAnalyzer packets)
    {
        (this.client, Clock, this.packets) = (client, clock, packets);
        clock.TickCompleted += SendGameState;
    }

    public MatchClock Clock { get; }

    /// <summary>Whether the connection of this match has ended.</summary>
    public bool IsOver => client.Match != this;

    /// <summary>
    /// False until the lobby answer has been read, which sets it through the client's current
    /// match.
    /// </summary>
    public bool IsHost { get; internal set; }

    /// <summary>The tick from which the other player is gone. A match that both have played out ends before it.</summary>
    public int? OpponentLeftAt { get; internal set; }

    public int LastTickProcessed => Clock.LastTickProcessed;

    public int CurrentSubTick => Clock.CurrentSubTick;

    public bool CanRunTheSystem() => Clock.CanRunTheSystem();

    /// <summary>
    /// Only marks the subtick as run: the clock closes it in its next Update, and CanRunTheSystem
    /// is false from here until another is released.
    /// </summary>
    public void CompleteSubtick() => Clock.CompleteSubtick();

    /// <summary>
    /// Null means that no further move is due in this tick; several moves of one tick come out over
    /// several calls.
    /// </summary>
    public RelayedMove? GetLastMove() => packets.GetLastMove() is { } move
        ? new(move.IsHost, move.CommandId, move.PlayerId, move.SrcBuilding, move.DistBuilding, move.Tick)
        : null;

    public RelayedUpgrade? GetLastUpgrade() => packets.GetLastUpgrade() is { } upgrade
        ? new(upgrade.IsHost, upgrade.CommandId, upgrade.PlayerId, upgrade.BuildingId, upgrade.Tick)
        : null;

    public RelayedCast? GetLastSP() => packets.GetLastSP() is { } cast
        ? new(cast.IsHost, cast.SpriteId, cast.CardId, cast.BuildingId, PointOf(cast.UsedOnRangePosition), cast.Tick)
        : null;

    /// <summary>Tells the server that the battle is built. Its clock starts when both players have.</summary>
    public void SendLoaded() => Send(PacketTypes.Id, new PlayerIDT { Id = client.ClientID });

    /// <summary>
    /// Stamped with the server's tick as this step knows it, not the tick being simulated. With the
    /// battle at 10 and the server at 12, the stamp is 12.
    /// </summary>
    public void SendMove(byte srcBuilding, byte distBuilding) =>
        Send(PacketTypes.Move, new MoveT { SrcBuilding = srcBuilding, DistBuilding = distBuilding },
            Clock.ServerTickOnMainThread);

    public void SendUpgrade(byte buildingId)
    {
        int tick = Clock.ServerTickOnMainThread;
        Send(PacketTypes.Upgrade, new UpgradeT { BuildingId = buildingId, Tick = tick }, tick);
    }

    public void SendCast(int cardId, byte buildingId, Vector2 position, int spriteId) =>
        Send(PacketTypes.SpecialPower, new SpecialPowerPacketT
        {
            CardId = cardId,
            BuildingId = buildingId,
            UsedOnRangePosition = new() { X = position.X, Y = position.Y },
            IsHost = IsHost,
            SpriteId = spriteId,
        });

    public void SendUnhandledCommand(UnHandledCommandECS report) => client.SendUnhandledCommand(report);

    /// <summary>
    /// A missing point becomes NaN in both coordinates, so it cannot be taken for a real cast at
    /// (0, 0).
    /// </summary>
    private static Vector2 PointOf(Vector2T? point) => point is null ? new(float.NaN) : new(point.X, point.Y);

    private void SendGameState()
    {
        // Reports follow ticks 5, 10, 15 and so on. Tick 0 completes too and would pass the
        // remainder test, so it is excluded by itself.
        if (LastTickProcessed == 0 || LastTickProcessed % TicksPerReport != 0) return;
        // The clock ends a catch-up before it raises TickCompleted, so the tick that closes the
        // gap is already reported with IsCom false. Without a current level the building list is
        // empty.
        Send(PacketTypes.GameState, new GameStateT
        {
            IsCom = Clock.NeedCompensation,
            IsHost = IsHost,
            PlayerId = client.ClientID,
            Tick = LastTickProcessed,
            SubTick = CurrentSubTick,
            BuildingStates =
            [
                .. (LevelManager.Current?.Manual_GetAllBuildingsInfo() ?? []).Select(building =>
                    new BuildingStateT { Id = (byte)building.buildingEntityIndex, Population = building.population }),
            ],
        });
    }

    /// <summary>
    /// The IsOver check keeps a late command of an ended battle out of the next match's queue,
    /// which belongs to the same client.
    /// </summary>
    private void Send<T>(string type, T table, int tick = 0) where T : class, IFlatTable<T>
    {
        if (!IsOver) client.AddtoSendQ(PacketT.Of(type, table, tick));
    }
}
