/*
 * Decodes the packets that WSClient routes here and keeps moves, upgrades and casts in one queue
 * each until the clock reaches their tick. Tick packets go straight to the clock, while ids and
 * lobby answers set the client's identity and seat. RealtimeGameManager then polls the GetLast
 * methods, which share TakeDue. Only the head of a queue is examined, so commands must arrive in
 * tick order within their kind.
 */
using Varnholt.Protocol;

namespace Varnholt.Game.Multiplayer;

/// <summary>Sorts the game packets of one match, and hands each relayed command out during the tick stamped in it.</summary>
public sealed class PacketAnalyzer(WSClient client, MatchClock clock)
{
    /// <summary>Raised with the answer's map id when the match server has confirmed a lobby.</summary>
    public static readonly Signal<int> OnRunningFriendlyGame = Signal<int>.PerGame();

    private readonly Queue<MoveT> moves = [];
    private readonly Queue<UpgradeT> upgrades = [];
    private readonly Queue<SpecialPowerPacketT> casts = [];

    /// <summary>One entry for each command, id and lobby answer of this match.</summary>
    public List<string> CommandLogs { get; } = [];

    public void AddToRecvQ(PacketT packet)
    {
        // This is the packet's own stamp, not the one inside the command. With the clock at tick
        // 12, a packet of 11 is dropped and one of 12 is kept.
        if (packet.Tick < clock.LastTickProcessed)
        {
            Log.Warning($"packet droped : packet tick:{packet.Tick}Last Tick:{clock.LastTickProcessed}");
            return;
        }

        switch (packet.Type)
        {
            // Setting ShouldStart lets the clock's time run. A tick that cannot be decoded matches
            // no case and leaves the clock as it was.
            case PacketTypes.Tick when Flat.TryDecode<TickT>(packet.Data, out var tick):
                (clock.BackThreadServerTick, clock.ShouldStart) = (tick.TickNum, true);
                break;
            case PacketTypes.Move:
                if (Enqueue(moves, "move", packet) is { } move) Log.Info($"log:{MatchReports.Describe(move)}");
                break;
            case PacketTypes.Upgrade:
                Enqueue(upgrades, "upgrade", packet);
                break;
            case PacketTypes.SpecialPower:
                Enqueue(casts, "sp", packet);
                break;
            case PacketTypes.Id:
                OnIDPacket(packet);
                break;
        }
    }

    public void OnIDPacket(PacketT packet)
    {
        // On failure ClientID keeps its value, so WSClient does not announce a connection.
        if (!Flat.TryDecode<PlayerIDT>(packet.Data, out var id)) return;
        Note("id", id);
        client.ClientID = id.Id;
    }

    public void OnLobbyReqPacket(PacketT packet)
    {
        if (!Flat.TryDecode<LobbyRequestT>(packet.Data, out var answer)) return;

        // The token is the proof of a seat, so it goes into neither log.
        Note("lobbyReq", answer with { Token = null });
        (client.LobbyID, client.Match.IsHost) = (answer.Token, answer.Type == LobbyRequestT.Host);
        Log.Info(client.IsHost ? "You are hosting Lobby" : "You Joined Lobby");
        // Raised last, so that subscribers find LobbyID and IsHost already set.
        OnRunningFriendlyGame.Raise(answer.MapId);
    }

    public MoveT? GetLastMove() => TakeDue(moves, "move");

    public UpgradeT? GetLastUpgrade() => TakeDue(upgrades, "upgrade");

    public SpecialPowerPacketT? GetLastSP() => TakeDue(casts, "sp");

    private T? Enqueue<T>(Queue<T> queue, string kind, PacketT packet) where T : class, IFlatTable<T>
    {
        if (!Flat.TryDecode<T>(packet.Data, out var command)) return null;
        Note(kind, command);
        queue.Enqueue(command);
        return command;
    }

    /// <summary>
    /// Returns one command per call, so the caller repeats it until null. At tick 12, a queue of
    /// 10, 12, 12, 14 reports 10 as unhandled and returns the first 12; the second call returns the
    /// other 12, and the third returns null and leaves 14 waiting.
    /// </summary>
    private T? TakeDue<T>(Queue<T> queue, string kind) where T : class, IMatchCommand
    {
        while (queue.TryPeek(out var head) && head.Tick <= clock.LastTickProcessed)
        {
            queue.Dequeue();
            if (head.Tick == clock.LastTickProcessed) return head;
            client.SendUnhandledCommand(new(kind, $"{head.CommandId}", $"{head.PlayerId}", MatchReports.Describe(head)));
        }

        return null;
    }

    private void Note<T>(string kind, T table) => CommandLogs.Add($"{kind}:{MatchReports.Describe(table)}");
}
