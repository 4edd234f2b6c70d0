using Varnholt.Game.Multiplayer;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>Takes a lobby's seat on the match server. It ends with the server's confirmation, or else with a failure.</summary>
internal sealed class LobbyHandoff(Action failed) : Component
{
    // The guest comes later, so that it finds the host seated.
    private const float HostSeconds = 2;
    private const float GuestSeconds = 5;
    private const float LateIdSeconds = 6;
    private const float ConfirmationSeconds = 10;
    private const int HostMapId = 50;

    private Routine? seating;

    private static WSClient Client => WSClient.Instance!;

    public void Begin(LobbyRes lobby)
    {
        seating?.Stop();
        seating = StartRoutine(TakeSeat(lobby));
    }

    protected override void Start()
    {
        PacketAnalyzer.OnRunningFriendlyGame.Subscribe(this, _ => seating?.Stop());
        WSClient.OnFailedJoin.Subscribe(this, Fail);
    }

    private static void Host(string token) => RequestSeat(LobbyRequestT.Host, HostMapId, token);

    private static void Join(string token) => RequestSeat(LobbyRequestT.Join, 0, token);

    private static void RequestSeat(string type, int mapId, string token)
    {
        var request = new LobbyRequestT { PlayerId = new() { Id = Client.ClientID }, Type = type, MapId = mapId, Token = token };
        Client.AddtoSendQ(PacketT.Of(PacketTypes.Lobby, request));
    }

    private IEnumerable<Wait> TakeSeat(LobbyRes lobby)
    {
        Client.ConnectToServer(lobby.addr);
        yield return Wait.RealSeconds(lobby.isHost ? HostSeconds : GuestSeconds);

        // A few lost datagrams make the handshake take longer than that.
        double giveUpAt = Time.RealNow + LateIdSeconds;
        while (Client is { ClientID: WSClient.NoClientID, Socket.IsIdle: false } && Time.RealNow < giveUpAt)
            yield return Wait.Frame;
        if (Client.ClientID == WSClient.NoClientID)
        {
            Log.Warning("The match server has not answered: not Connected yet");
        }
        else
        {
            if (lobby.isHost) Host(lobby.token);
            else Join(lobby.token);
            yield return Wait.RealSeconds(ConfirmationSeconds);
        }

        Fail();
    }

    private void Fail()
    {
        seating?.Stop();
        failed();

        // A refusal is reported while the client is still reading its packets.
        After(Wait.Frame, Client.Disconnect);
    }
}
