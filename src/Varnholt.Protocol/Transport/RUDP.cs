using System.Net;
using System.Net.Sockets;

namespace Varnholt.Protocol;

/// <summary>
/// The client's connection to the match server. It has no thread of its own: its owner calls <see cref="Update"/> once
/// a frame and drains <see cref="RecvQ"/>. The clock gives seconds.
/// </summary>
public sealed class RUDP(Func<IDatagramLink> openLink, Func<double> clock, Action<string> log) : IDisposable
{
    private const double HandshakeSeconds = 5;
    private const int MaxDatagramsPerUpdate = 1024;
    private const ulong SynNumber = 1;

    private IDatagramLink? link;
    private ReliableChannel? channel;
    private double? firstSynResend;
    private bool hasReceivedData;
    private double lastHeard;
    private SocketException? failure;

    /// <summary>Raised when the connection or the attempt ends in any way but <see cref="Disconnect"/>.</summary>
    public event Action? OnConnectionLost;

    public bool IsConnected { get; private set; }

    /// <summary>Neither connected nor trying to.</summary>
    public bool IsIdle => link is null;

    /// <summary>
    /// The round trip that the server last reported, in whole seconds. The wait before a resend follows the round trip
    /// that the acknowledgements show; this only allows it to grow longer than a second.
    /// </summary>
    public long Ping { get; set; } = 1;

    /// <summary>The percentage of received datagrams that are thrown away, for testing.</summary>
    public int DropChance { get; set; }

    /// <summary>Finished <see cref="PacketGroupT"/> buffers, in the order in which the server sent them.</summary>
    public Queue<byte[]> RecvQ { get; } = [];

    /// <exception cref="FormatException">The address is not numeric.</exception>
    public void ConnectToServer(string ip, int port)
    {
        if (link is not null)
        {
            log(IsConnected ? "Already connected" : "try again later");
            return;
        }

        var server = new IPEndPoint(IPAddress.Parse(ip), port);
        log(server.ToString());
        RecvQ.Clear();
        link = openLink();
        lastHeard = clock();
        SendSyn(server, echo: "");
    }

    /// <exception cref="InvalidOperationException">The handshake has not been answered, or the connection has ended.</exception>
    public void SendData(byte[] data, bool isACKrequierd)
    {
        if (!IsConnected)
            throw new InvalidOperationException("There is no connection to the match server.");
        channel!.Send(new InternalPacketT { ShouldRecvAck = isACKrequierd, Payload = data });
    }

    /// <summary>
    /// Takes in what has arrived, then resends what is overdue. The server pings every second, so one that has been
    /// silent for the silence limit is gone, whether or not anything waits for it.
    /// </summary>
    public void Update()
    {
        if (link is null)
            return;

        Guard(ReceiveAll);
        channel!.Resend();
        if (failure is not null)
            Lose(failure.Message);
        else if (HasHandshakeTimedOut())
            Lose("connection timed out!");
        else if (LongestSilence > ReliableChannel.SilenceSeconds)
            Lose("disconnected");
    }

    /// <summary>Says goodbye once, without waiting for the answer. It also ends an attempt to connect.</summary>
    public void Disconnect()
    {
        if (IsConnected)
            channel!.Send(new InternalPacketT { Type = DatagramTypes.Disconnect, ShouldRecvAck = true });
        Close();
    }

    public void Dispose() => Disconnect();

    /// <summary>How long the server has been silent, or has left something of ours unanswered or of its own unfinished.</summary>
    private double LongestSilence => Math.Max(clock() - lastHeard, Math.Max(channel!.LongestWait, channel.LongestHeld));

    /// <summary>Each of the two SYNs starts the numbering afresh.</summary>
    private void SendSyn(IPEndPoint server, string echo)
    {
        Guard(() => link!.Connect(server));
        (firstSynResend, hasReceivedData) = (null, false);
        channel = new ReliableChannel(Transmit, clock, isServer: false);
        channel.RoundTrip.Reported = Ping;
        var syn = new SYNT { LocalAddr = "", RemoteAddr = echo };
        channel.Send(new InternalPacketT { Type = DatagramTypes.Syn, ShouldRecvAck = true, Payload = Flat.Encode(syn) });
    }

    private void ReceiveAll()
    {
        for (var i = 0; i < MaxDatagramsPerUpdate && link!.Receive() is { } datagram; i++)
        {
            if (DropChance > 0 && Random.Shared.Next(101) < DropChance)
                log("Droped!");
            else if (Flat.TryDecode<InternalPacketT>(datagram, out var record))
            {
                lastHeard = clock();
                Handle(record, datagram);
            }
        }
    }

    private void Handle(InternalPacketT record, byte[] datagram)
    {
        switch (record.Type)
        {
            case DatagramTypes.Syn:
                FinishHandshake(record);
                break;
            case DatagramTypes.Ping:
                Transmit(datagram);
                break;
            case DatagramTypes.PingClient:
                if (Flat.TryDecode<PingClientT>(record.Payload, out var report))
                    channel!.RoundTrip.Reported = Ping = report.Rtt;
                break;
            default:
                foreach (var payload in channel!.Receive(record).Select(accepted => accepted.Payload).OfType<byte[]>())
                {
                    hasReceivedData = true;
                    RecvQ.Enqueue(payload);
                }

                break;
        }
    }

    // A resent first SYN is answered twice, and the second answer must not reset a running connection.
    private void FinishHandshake(InternalPacketT record)
    {
        if (!Flat.TryDecode<SYNT>(record.Payload, out var syn)
            || syn.RemoteAddr?.Split(':').Length != 2 || !IPEndPoint.TryParse(syn.RemoteAddr, out var server))
        {
            return;
        }

        channel!.Acknowledge(record);
        if (IsConnected)
            return;

        log("connected");
        IsConnected = true;
        SendSyn(server, echo: syn.LocalAddr ?? "");
    }

    // Data from the server proves the handshake, even when every acknowledgement of the second SYN was lost.
    private bool HasHandshakeTimedOut()
    {
        if (hasReceivedData || !channel!.AwaitsAck(SynNumber) || channel.Resends == 0)
            return false;

        firstSynResend ??= clock();
        return clock() - firstSynResend >= HandshakeSeconds;
    }

    private void Transmit(byte[] datagram) => Guard(() => link!.Send(datagram));

    // A socket may fail in the middle of any step; the connection is ended afterwards, in one place.
    private void Guard(Action step)
    {
        try
        {
            if (failure is null)
                step();
        }
        catch (SocketException e)
        {
            failure = e;
        }
    }

    private void Lose(string reason)
    {
        log(reason);
        Close();
        OnConnectionLost?.Invoke();
    }

    private void Close()
    {
        link?.Dispose();
        (link, channel, failure, IsConnected) = (null, null, null, false);
    }
}
