using System.Net;

namespace Varnholt.Server;

/// <summary>One client's connection to the match server.</summary>
internal sealed class MatchSession(int id, IPEndPoint endpoint, string challenge, Action<byte[]> send, Func<double> clock)
{
    public const double SilenceSeconds = ReliableChannel.SilenceSeconds;
    private const double SecondsToShowToken = 60;
    private const double PingSeconds = 1;
    private const int MaxUnacknowledged = 1024;

    /// <summary>Keeps a group of the largest commands within one Ethernet frame.</summary>
    private const int PacketsPerDatagram = 10;

    private readonly ReliableChannel channel = new(send, clock, isServer: true);
    private readonly double opened = clock();
    private double lastHeard = clock();
    private double nextPing;

    public int Id => id;
    public IPEndPoint Endpoint => endpoint;
    public string Challenge => challenge;
    public Seat? Seat { get; set; }

    public bool IsLost => clock() - lastHeard > SilenceSeconds
        || channel.LongestHeld > SilenceSeconds
        || channel.Unacknowledged > MaxUnacknowledged
        || (Seat is null && clock() - opened > SecondsToShowToken);

    public void Send(params IEnumerable<PacketT> packets)
    {
        foreach (var group in packets.Chunk(PacketsPerDatagram))
            SendGroup([.. group], needsAck: true);
    }

    /// <summary>A lost tick is made good by the next. The channel still keeps it from overtaking a command.</summary>
    public void SendTick(int tick) =>
        SendGroup([PacketT.Of(PacketTypes.Tick, new TickT { PlayerId = id, TickNum = tick }, tick)], needsAck: false);

    /// <summary>Returns the groups of packets that the record puts in sequence.</summary>
    public List<List<PacketT>> Receive(InternalPacketT record)
    {
        lastHeard = clock();
        if (record.Type == DatagramTypes.Ping)
        {
            ReportRoundTrip(record);
            return [];
        }

        return [.. channel.Receive(record)
            .Where(accepted => accepted.Type is null)
            .Select(accepted => Flat.TryDecode<PacketGroupT>(accepted.Payload, out var group) ? group.Packets : [])];
    }

    public void Update()
    {
        channel.Resend();
        if (clock() < nextPing)
            return;

        nextPing = clock() + PingSeconds;
        SendControl(DatagramTypes.Ping, Flat.Encode(new PingT { TimeStamp = TimeSpan.FromSeconds(clock()).Ticks }));
    }

    private void ReportRoundTrip(InternalPacketT echo)
    {
        if (!Flat.TryDecode<PingT>(echo.Payload, out var ping))
            return;

        var seconds = Math.Clamp(clock() - TimeSpan.FromTicks(ping.TimeStamp).TotalSeconds, 0, SilenceSeconds);

        // In whole seconds, and never 0: a client may wait this long before a resend, and with 0 it would give up within
        // half a second. Ours waits by the acknowledgements that it measures itself.
        SendControl(DatagramTypes.PingClient, Flat.Encode(new PingClientT { Rtt = (uint)Math.Max(1, Math.Round(seconds)) }));
    }

    private void SendGroup(List<PacketT> packets, bool needsAck) =>
        channel.Send(new() { ShouldRecvAck = needsAck, Payload = Flat.Encode(new PacketGroupT { Packets = packets }) });

    private void SendControl(string type, byte[] payload) =>
        send(Flat.Encode(new InternalPacketT { Type = type, Payload = payload }));
}
