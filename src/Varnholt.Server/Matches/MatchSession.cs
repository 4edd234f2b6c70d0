using System.Net;

namespace Varnholt.Server;

/// <summary>One client's connection to the match server.</summary>
internal sealed class MatchSession(int id, IPEndPoint endpoint, string challenge, Action<byte[]> send, Func<double> clock)
{
    public const double SilenceSeconds = ReliableChannel.SilenceSeconds;
    /// <summary>A guest asks for its seat 5 s after it connects, a host after 2 s; a few resends are allowed for.</summary>
    public const double SecondsToShowToken = 15;

    private const double PingSeconds = 1;
    private const int MaxUnacknowledged = 1024;

    /// <summary>Keeps a group of the largest commands within one Ethernet frame.</summary>
    private const int PacketsPerDatagram = 10;

    private readonly ReliableChannel channel = new(send, clock, isServer: true);
    private readonly double opened = clock();
    private readonly List<long> unansweredPings = [];
    private double lastHeard = clock();
    private double nextPing;

    public int Id => id;
    public IPEndPoint Endpoint => endpoint;
    public string Challenge => challenge;
    public Seat? Seat { get; set; }

    /// <summary>The client has said goodbye, in sequence.</summary>
    public bool HasLeft { get; private set; }

    public bool IsLost => clock() - lastHeard > SilenceSeconds
        || channel.LongestHeld > SilenceSeconds
        || channel.LongestWait > SilenceSeconds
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

        var accepted = channel.Receive(record);
        HasLeft |= accepted.Exists(taken => taken.Type == DatagramTypes.Disconnect);
        return [.. accepted
            .Where(taken => taken.Type is null)
            .Select(taken => Flat.TryDecode<PacketGroupT>(taken.Payload, out var group) ? group.Packets : [])];
    }

    public void Update()
    {
        channel.Resend();
        if (clock() < nextPing)
            return;

        nextPing = clock() + PingSeconds;
        var stamp = TimeSpan.FromSeconds(clock()).Ticks;
        unansweredPings.Add(stamp);
        if (unansweredPings.Count > SilenceSeconds / PingSeconds)
            unansweredPings.RemoveAt(0);
        SendControl(DatagramTypes.Ping, Flat.Encode(new PingT { TimeStamp = stamp }));
    }

    /// <summary>
    /// An echo carries the time of its ping, so it measures the round trip without doubt. Each ping is measured once, an
    /// earlier one that is still out no longer, and a time that this server never sent not at all.
    /// </summary>
    private void ReportRoundTrip(InternalPacketT echo)
    {
        var index = Flat.TryDecode<PingT>(echo.Payload, out var ping) ? unansweredPings.IndexOf(ping!.TimeStamp) : -1;
        if (index < 0)
            return;

        unansweredPings.RemoveRange(0, index + 1);
        var seconds = Math.Clamp(clock() - TimeSpan.FromTicks(ping!.TimeStamp).TotalSeconds, 0, SilenceSeconds);
        channel.RoundTrip.Measure(seconds);

        // In whole seconds, and never 0: a client may wait this long before a resend, and with 0 it would give up within
        // half a second. Ours waits by the acknowledgements that it measures itself.
        SendControl(DatagramTypes.PingClient, Flat.Encode(new PingClientT { Rtt = (uint)Math.Max(1, Math.Round(seconds)) }));
    }

    private void SendGroup(List<PacketT> packets, bool needsAck) =>
        channel.Send(new() { ShouldRecvAck = needsAck, Payload = Flat.Encode(new PacketGroupT { Packets = packets }) });

    private void SendControl(string type, byte[] payload) =>
        send(Flat.Encode(new InternalPacketT { Type = type, Payload = payload }));
}
