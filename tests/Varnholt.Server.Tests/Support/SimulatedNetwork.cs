namespace Varnholt.Server.Tests;

/// <summary>A match server and its clients on a stepped clock, joined by links that lose, repeat and reorder.</summary>
internal sealed class SimulatedNetwork
{
    private const double Frame = 1 / 60.0;
    private static readonly IPEndPoint Server = new(IPAddress.Loopback, DefaultPorts.Match);

    private readonly PriorityQueue<Action, (double, int)> inFlight = new();
    private readonly Dictionary<IPEndPoint, Link> links = [];
    private readonly List<MatchClient> clients = [];
    private readonly Random random;
    private int sent;

    public SimulatedNetwork(int seed = 1)
    {
        random = new Random(seed);
        Hub = new MatchHub((bytes, to) => Carry(() => links[to].Inbox.Enqueue(bytes)), () => Now, Log);
    }

    public MatchHub Hub { get; }
    public LogRecorder Log { get; } = new();
    public List<string> ClientLog { get; } = [];
    public double Now { get; private set; }
    public double Loss { get; set; }
    public double Repeats { get; set; }
    public double Latency { get; set; }
    public double Jitter { get; set; }

    public MatchClient Dial()
    {
        var client = new MatchClient(new RUDP(OpenLink, () => Now, ClientLog.Add));
        client.Transport.ConnectToServer(Server.Address.ToString(), Server.Port);
        clients.Add(client);
        return client;
    }

    public MatchClient Connect()
    {
        var client = Dial();
        RunUntil(() => client.Id is not null);
        return client;
    }

    public MatchClient Sit(string type, string token)
    {
        var client = Connect();
        client.AskForSeat(type, token);
        RunUntil(() => client.Packets.Count > 1);
        return client;
    }

    public (MatchClient Host, MatchClient Guest) StartMatch()
    {
        var tokens = Hub.OpenLobby()!;
        var (host, guest) = (Sit(LobbyRequestT.Host, tokens.Host), Sit(LobbyRequestT.Join, tokens.Guest));
        host.Loaded();
        guest.Loaded();
        RunUntil(() => host.Tick > 0 && guest.Tick > 0);
        return (host, guest);
    }

    /// <summary>The client's machine stops, without a goodbye.</summary>
    public void Freeze(MatchClient client) => clients.Remove(client);

    public void Inject(byte[] datagram, IPEndPoint sender)
    {
        links.TryAdd(sender, new Link(this, sender));
        Hub.Receive(datagram, sender, Server);
    }

    public void Run(double seconds)
    {
        for (var end = Now + seconds; Now < end; Now += Frame)
        {
            while (inFlight.TryPeek(out _, out var due) && due.Item1 <= Now)
                inFlight.Dequeue()();
            Hub.Update();
            clients.ForEach(client => client.Update());
        }
    }

    public void RunUntil(Func<bool> done)
    {
        for (var end = Now + 20; !done(); Run(Frame))
            Assert.True(Now < end, $"It never happened. {string.Join(", ", ClientLog)}");
    }

    private Link OpenLink()
    {
        var endpoint = new IPEndPoint(IPAddress.Loopback, links.Count + 1);
        return links[endpoint] = new Link(this, endpoint);
    }

    private void Carry(Action deliver)
    {
        for (var copies = random.NextDouble() < Repeats ? 2 : 1; copies > 0; copies--)
        {
            if (random.NextDouble() >= Loss)
                inFlight.Enqueue(deliver, (Now + Latency + Jitter * random.NextDouble(), sent++));
        }
    }

    private sealed class Link(SimulatedNetwork network, IPEndPoint own) : IDatagramLink
    {
        public Queue<byte[]> Inbox { get; } = [];

        public void Connect(IPEndPoint server) => Assert.Equal(Server, server);

        public void Send(byte[] datagram) => network.Carry(() => network.Inject(datagram, own));

        public byte[]? Receive() => Inbox.TryDequeue(out var datagram) ? datagram : null;

        public void Dispose() => Inbox.Clear();
    }
}
