namespace Varnholt.Protocol;

/// <summary>
/// One end of the reliable layer: it numbers, acknowledges and resends datagrams, and puts received ones in sequence.
/// It knows no socket, and no time but the given clock's, in seconds.
/// </summary>
public sealed class ReliableChannel(Action<byte[]> send, Func<double> clock, bool isServer)
{
    public const int MaxBacklog = 128;

    /// <summary>How far beyond the last number in sequence a datagram may be: the next one, and as many as the backlog holds.</summary>
    public const ulong MaxAhead = MaxBacklog + 1;

    /// <summary>How long a datagram may wait for its acknowledgement before the other end is taken to be gone.</summary>
    public const double SilenceSeconds = 20;

    /// <summary>
    /// Far more datagrams a second than a sender here numbers without asking for an acknowledgement: the match server's
    /// ticks come about three a second.
    /// </summary>
    private const double SkippablePerSecond = 100;

    private readonly List<ToBeAcknowledged> toBeAcknowledged = [];
    private readonly SortedList<ulong, InternalPacketT> backlog = [];

    /// <summary>Datagrams sent more than once and since acknowledged, with the wait that each was last given.</summary>
    private readonly Dictionary<ulong, double> answeredAfterResends = [];
    private ulong nextSequenceNumber = 1;
    private ulong lastRequiredSent;
    private ulong lastAccepted;
    private ulong lastRequiredAccepted;
    private double heldSince;
    private double lastProgress = clock();

    public RoundTrip RoundTrip { get; } = new();

    public int Unacknowledged => toBeAcknowledged.Count;

    /// <summary>How often the oldest unacknowledged datagram has been sent again.</summary>
    public int Resends => toBeAcknowledged is [var oldest, ..] ? oldest.NumResend : 0;

    /// <summary>How long ago the oldest unacknowledged datagram was first sent.</summary>
    public double LongestWait => toBeAcknowledged is [var oldest, ..] ? clock() - oldest.FirstSent : 0;

    /// <summary>
    /// How long received datagrams have waited with none going on in sequence. A damaged copy that still reads can take a
    /// place in the numbering that the real datagrams never fill, and would otherwise hold them for ever.
    /// </summary>
    public double LongestHeld => backlog.Count == 0 ? 0 : clock() - heldSince;

    public bool AwaitsAck(ulong number) => toBeAcknowledged.Exists(entry => entry.Number == number);

    public void Send(InternalPacketT record)
    {
        var number = nextSequenceNumber++;
        var bytes = Flat.Encode(record with { IsSeq = isServer, SequenceNumber = number, LastRequiredSeqNum = lastRequiredSent });
        if (record.ShouldRecvAck)
        {
            lastRequiredSent = number;
            var (now, wait) = (clock(), RoundTrip.Wait);
            toBeAcknowledged.Add(new ToBeAcknowledged(number, bytes, now) { Interval = wait, DeadLine = now + wait });
        }

        send(bytes);
    }

    public void Resend()
    {
        var now = clock();
        foreach (var entry in toBeAcknowledged)
        {
            if (entry.DeadLine >= now)
                continue;

            entry.Interval = RoundTrip.WaitAfter(entry.Interval, ++entry.NumResend);
            entry.DeadLine = now + entry.Interval;
            send(entry.Bytes);
        }
    }

    /// <summary>Takes an ACK or a numbered record, and returns the records that are now in sequence, each once.</summary>
    public List<InternalPacketT> Receive(InternalPacketT record)
    {
        if (record.Type == DatagramTypes.Ack)
        {
            if (Flat.TryDecode<ACKT>(record.Payload, out var ack))
                Acknowledged(ack.SequenceNumber);
            return [];
        }

        // Neither is acknowledged: what is damaged comes again whole, and what is too far ahead comes again when there is room.
        if (!IsReadable(record) || !IsWithinReach(record))
            return [];

        // A goodbye is sent once, so one that cannot go on at once never will; and a forged one must not wait for its turn.
        if (record.Type == DatagramTypes.Disconnect && !IsNext(record))
            return [];

        // A copy that can go on at once takes the place of one held, whose numbers may have been damaged.
        if (record.SequenceNumber > lastAccepted && (IsNext(record) || !backlog.ContainsKey(record.SequenceNumber)))
        {
            if (backlog.Count == 0)
                heldSince = clock();
            backlog[record.SequenceNumber] = record;
        }

        Acknowledge(record);
        return Drain();
    }

    public void Acknowledge(InternalPacketT record)
    {
        if (!record.ShouldRecvAck)
            return;

        var ack = new ACKT { SequenceNumber = record.SequenceNumber };
        send(Flat.Encode(new InternalPacketT { Type = DatagramTypes.Ack, Payload = Flat.Encode(ack) }));
    }

    /// <summary>A data datagram carries a group of packets. One that cannot be read is a damaged copy, and as good as lost.</summary>
    private static bool IsReadable(InternalPacketT record) =>
        record.Type is not null || Flat.TryDecode<PacketGroupT>(record.Payload, out _);

    /// <summary>
    /// The next, or as many beyond it as the backlog holds. Beyond that only one that skips nothing but datagrams that will
    /// not come again, and no more of them than can have been sent since the last went on: one much further is forged.
    /// </summary>
    private bool IsWithinReach(InternalPacketT record)
    {
        if (record.SequenceNumber <= lastAccepted)
            return true;

        var ahead = record.SequenceNumber - lastAccepted;
        return ahead <= MaxAhead
            || (record.LastRequiredSeqNum == lastRequiredAccepted
                && ahead <= MaxAhead + (clock() - lastProgress) * SkippablePerSecond);
    }

    private void Acknowledged(ulong number)
    {
        var index = toBeAcknowledged.FindIndex(entry => entry.Number == number);
        if (index < 0)
        {
            if (answeredAfterResends.Remove(number, out var waited))
                RoundTrip.TooSoon(waited);
            return;
        }

        var entry = toBeAcknowledged[index];
        if (entry.NumResend == 0)
        {
            RoundTrip.Measure(clock() - entry.FirstSent);
        }
        else
        {
            if (answeredAfterResends.Count >= MaxBacklog)
                answeredAfterResends.Remove(answeredAfterResends.Keys.Min());
            answeredAfterResends[number] = entry.Interval;
        }

        toBeAcknowledged.RemoveAt(index);
    }

    /// <summary>A gap may be skipped when it holds nothing that the sender will send again.</summary>
    private bool IsNext(InternalPacketT record) =>
        record.SequenceNumber == lastAccepted + 1 || record.LastRequiredSeqNum == lastRequiredAccepted;

    private List<InternalPacketT> Drain()
    {
        var accepted = new List<InternalPacketT>();
        while (backlog.Values.FirstOrDefault(IsNext) is { } record)
        {
            while (backlog.Count > 0 && backlog.GetKeyAtIndex(0) <= record.SequenceNumber)
                backlog.RemoveAt(0);
            accepted.Add(record);
            lastAccepted = record.SequenceNumber;
            heldSince = lastProgress = clock();

            // Only the server marks its datagrams as sequenced.
            if (record.ShouldRecvAck && (record.IsSeq || isServer))
                lastRequiredAccepted = lastAccepted;
        }

        return accepted;
    }

    private sealed record ToBeAcknowledged(ulong Number, byte[] Bytes, double FirstSent)
    {
        public int NumResend { get; set; }

        /// <summary>The wait before the resend that is due next.</summary>
        public double Interval { get; set; }

        public double DeadLine { get; set; }
    }
}
