using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using Varnholt.Game.Battle;
using Varnholt.Protocol;

namespace Varnholt.Game.Multiplayer;

/// <summary>
/// The client of friendly matches. It outlives scenes; everything that belongs to one match is made anew by
/// <see cref="Disconnect"/>, so the next match begins clean.
/// </summary>
public sealed class WSClient : GenericSingletonClass<WSClient>
{
    public const int NoClientID = -1;

    /// <summary>Raised for every released subtick.</summary>
    public static readonly Signal OnSubtick = Signal.PerGame();

    /// <summary>Raised when the server refuses a seat.</summary>
    public static readonly Signal OnFailedJoin = Signal.PerGame();

    /// <summary>Raised with the client id, once for each connection.</summary>
    public static readonly Signal<int> OnServerConnected = Signal<int>.PerGame();

    private static readonly TimeSpan ExitReportLimit = TimeSpan.FromSeconds(1);

    private readonly List<PacketT> sendQ = [];

    public WSClient()
    {
        Socket = new RUDP(() => OpenLink(), () => Time.RealNow, text => Log.Info(text));
        Socket.OnConnectionLost += Disconnect;
        Reset();
    }

    /// <summary>What carries the datagrams of the next connection.</summary>
    public Func<IDatagramLink> OpenLink { get; set; } = () => new UdpLink();

    public RUDP Socket { get; }

    /// <summary><see cref="NoClientID"/> until the server has given one, and again once the connection has ended.</summary>
    public int ClientID { get; internal set; }

    public bool IsHost => Match.IsHost;

    /// <summary>The token of this player's seat.</summary>
    public string? LobbyID { get; internal set; }

    public MatchClock Clock { get; private set; }

    public PacketAnalyzer Packets { get; private set; }

    /// <summary>The battle's end of the match.</summary>
    public RealtimeGameManager Match { get; private set; }

    /// <summary>Leaves any earlier match and connects to an IP address and a port, joined by a colon.</summary>
    public void ConnectToServer(string address)
    {
        Disconnect();
        Log.Info("Connected Ws Clinet");
        if (address.Contains(':') && IPEndPoint.TryParse(address, out var server)
            && server.AddressFamily == AddressFamily.InterNetwork)
            Socket.ConnectToServer($"{server.Address}", server.Port);
        else Log.Warning($"\"{address}\" is not the address of a match server.");
    }

    /// <summary>Ends the match or the attempt, if there is one, and posts its command log.</summary>
    public void Disconnect()
    {
        Socket.Disconnect();
        Socket.RecvQ.Clear();
        if (Clock.CatchUpSummary is { } catchUps) Log.Info(catchUps);
        if (ClientID != NoClientID)
            MatchReports.Post(new ClientRecord { ClientId = $"{ClientID}", Commands = [.. Packets.CommandLogs] });
        Reset();
    }

    /// <summary>The packet leaves with the next step's group.</summary>
    public void AddtoSendQ(PacketT packet) => sendQ.Add(packet with { PlayerId = ClientID });

    public void SendUnhandledCommand(UnHandledCommandECS command) => MatchReports.Post(new UnHandledCommand
    {
        Type = command.Type,
        CommandId = command.CommandId,
        OwnerId = command.OwnerId,
        Command = command.Command,
    });

    protected override void OnBecameInstance()
    {
        App.Suspended.Subscribe(this, isAsleep =>
        {
            if (isAsleep) Disconnect();
        });
        App.Quitting.Subscribe(this, () =>
        {
            bool hasReport = ClientID != NoClientID;
            Disconnect();
            if (hasReport) Runtime.Current.Outside.Settle(ExitReportLimit);
        });
    }

    protected override void Update()
    {
        Socket.Update();
        while (Socket.RecvQ.TryDequeue(out var buffer)) Read(buffer);
        Clock.Update(Time.UnscaledDelta);
        if (sendQ.Count == 0 || !Socket.IsConnected) return;
        Socket.SendData(Flat.Encode(new PacketGroupT { Packets = sendQ }), isACKrequierd: true);
        sendQ.Clear();
    }

    [MemberNotNull(nameof(Clock), nameof(Packets), nameof(Match))]
    private void Reset()
    {
        (ClientID, LobbyID) = (NoClientID, null);
        sendQ.Clear();
        Clock = new MatchClock();
        Clock.SubtickReleased += OnSubtick.Raise;
        Packets = new PacketAnalyzer(this, Clock);
        Match = new RealtimeGameManager(this, Clock, Packets);
    }

    // A tick allows the battle to move on, so it must not get ahead of the commands in its group.
    private void Read(byte[] buffer)
    {
        if (!Flat.TryDecode<PacketGroupT>(buffer, out var group)) Log.Warning("The match server sent an unreadable group.");
        else foreach (var packet in group.Packets.OrderBy(packet => packet.Type == PacketTypes.Tick)) Route(packet);
    }

    private void Route(PacketT packet)
    {
        switch (packet.Type)
        {
            case PacketTypes.Id:
                // The id counts at once; the copy in the queue is sorted with the rest and logged a second time.
                bool isFirst = ClientID == NoClientID;
                Packets.OnIDPacket(packet);
                Packets.AddToRecvQ(packet);
                if (isFirst && ClientID != NoClientID) OnServerConnected.Raise(ClientID);
                break;
            case PacketTypes.Lobby:
                Packets.OnLobbyReqPacket(packet);
                break;
            case PacketTypes.LobbyIsFull or PacketTypes.LobbyNotFound:
                Log.Warning(packet.Type == PacketTypes.LobbyIsFull ? "lobby is full" : "lobby not found");
                OnFailedJoin.Raise();
                break;
            case PacketTypes.Message when Flat.TryDecode<MessageT>(packet.Data, out var message):
                Log.Info($"Message:{message.Msg}");
                if (message.Msg == MessageT.OpponentLeft) Match.OpponentLeftAt = packet.Tick;
                break;
            case PacketTypes.Tick or PacketTypes.Move or PacketTypes.Upgrade or PacketTypes.SpecialPower:
                Packets.AddToRecvQ(packet);
                break;
        }
    }
}
