/*
 * Puts match clients on a simulated network whose clock, Now, also times their transports. Dial
 * adds a client to the shared list, and Run updates that list within each network step. Connect,
 * Sit and StartMatch build on one another, each advancing the network through RunUntil until the
 * packets it needs have come.
 */
namespace Varnholt.Server.Tests;

/// <summary>A lossy network with bare clients of its match server.</summary>
internal sealed class SimulatedNetwork : LossyNetwork
{
    private readonly List<MatchClient> clients = [];

    public SimulatedNetwork(int seed = 1) : this(seed, new LogRecorder()) { }

    /// <summary>
    /// Takes the recorder as a parameter so that the base and Log share one instance.
    /// </summary>
    private SimulatedNetwork(int seed, LogRecorder log) : base(seed, log) => Log = log;

    public LogRecorder Log { get; }
    public List<string> ClientLog { get; } = [];

    public MatchClient Dial()
    {
        var transport = new RUDP(OpenLink, () => Now, ClientLog.Add);
        transport.ConnectToServer(Server.Address.ToString(), Server.Port);
        var client = new MatchClient(transport) { Endpoint = LastOpened };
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
        // The id that Connect awaited is already one packet, so a second of any type ends the
        // wait.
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

    public void Run(double seconds)
    {
        for (var end = Now + seconds; Now < end;)
            Step(() => clients.ForEach(client => client.Update()));
    }

    public void RunUntil(Func<bool> done)
    {
        // Checks done before each frame, so a condition already met advances nothing; the limit is
        // 20 s by Now.
        for (var end = Now + 20; !done(); Run(Frame))
            Assert.True(Now < end, $"It never happened. {string.Join(", ", ClientLog)}");
    }
}
