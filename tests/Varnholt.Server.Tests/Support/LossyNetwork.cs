using System.Net;
using Microsoft.Extensions.Logging;
using Varnholt.Protocol;

namespace Varnholt.Server.Tests;

/// <summary>
/// A match server on a stepped clock, with the stand-alone server's pace for each seat, reached by seeded links that
/// lose, repeat, delay and reorder.
/// </summary>
internal abstract class LossyNetwork
{
    public const double Frame = 1 / 60.0;
    public static readonly IPEndPoint Server = new(IPAddress.Loopback, DefaultPorts.Match);

    private readonly PriorityQueue<Action, (double, int)> inFlight = new();
    private readonly Dictionary<IPEndPoint, Link> links = [];
    private readonly Random random;
    private int sent;

    protected LossyNetwork(int seed, ILogger log)
    {
        random = new Random(seed);
        Hub = new MatchHub(
            (bytes, to) => Carry(bytes, to, toServer: false, links[to].Inbox.Enqueue), () => Now, log,
            seatPace: ServerLimits.Standard.SeatPace);
    }

    public MatchHub Hub { get; }
    public double Now { get; private set; }
    /// <summary>The share of datagrams lost, both ways.</summary>
    public double Loss
    {
        get => Math.Max(LossToServer, LossToClients);
        set => (LossToServer, LossToClients) = (value, value);
    }

    public double LossToServer { get; set; }
    public double LossToClients { get; set; }
    public double Repeats { get; set; }
    public double Latency { get; set; }
    public double Jitter { get; set; }

    /// <summary>Makes up datagrams from each that is sent, either way. They arrive just ahead of it, even when it is lost.</summary>
    public Func<byte[], IEnumerable<byte[]>>? Forger { get; set; }

    /// <summary>
    /// Sees each datagram that is sent, with the client's endpoint and whether it goes to the server, and stops those for
    /// which it answers false.
    /// </summary>
    public Func<byte[], IPEndPoint, bool, bool>? Passes { get; set; }

    /// <summary>The endpoint of the link opened last.</summary>
    public IPEndPoint? LastOpened { get; private set; }

    public IDatagramLink OpenLink()
    {
        LastOpened = new IPEndPoint(IPAddress.Loopback, links.Count + 1);
        return links[LastOpened] = new Link(this, LastOpened);
    }

    public void Inject(byte[] datagram, IPEndPoint sender)
    {
        links.TryAdd(sender, new Link(this, sender));
        Hub.Receive(datagram, sender, Server);
    }

    /// <summary>One frame: what is due arrives, and the server and then the clients take their turns.</summary>
    protected void Step(Action clients)
    {
        while (inFlight.TryPeek(out _, out var due) && due.Item1 <= Now)
            inFlight.Dequeue()();
        Hub.Update();
        clients();
        Now += Frame;
    }

    private void Carry(byte[] datagram, IPEndPoint client, bool toServer, Action<byte[]> deliver)
    {
        var loss = toServer ? LossToServer : LossToClients;
        if (Passes?.Invoke(datagram, client, toServer) == false)
            return;
        foreach (var forged in Forger?.Invoke(datagram) ?? [])
            inFlight.Enqueue(() => deliver(forged), (Now + Latency, sent++));
        for (var copies = random.NextDouble() < Repeats ? 2 : 1; copies > 0; copies--)
        {
            if (random.NextDouble() >= loss)
                inFlight.Enqueue(() => deliver(datagram), (Now + Latency + Jitter * random.NextDouble(), sent++));
        }
    }

    private sealed class Link(LossyNetwork network, IPEndPoint own) : IDatagramLink
    {
        public Queue<byte[]> Inbox { get; } = [];

        public void Connect(IPEndPoint server)
        {
            if (!server.Equals(Server))
                throw new ArgumentException($"This network has one server, at {Server}.", nameof(server));
        }

        public void Send(byte[] datagram) =>
            network.Carry(datagram, own, toServer: true, bytes => network.Inject(bytes, own));

        public byte[]? Receive() => Inbox.TryDequeue(out var datagram) ? datagram : null;

        public void Dispose() => Inbox.Clear();
    }
}
