using System.Net;
using System.Net.Sockets;
using Varnholt.Game.Online;
using Varnholt.Protocol;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Online;

/// <summary>The friends connection against a server that the test plays by hand.</summary>
public sealed class FriendsConnectionTests : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ObligingServer server;
    private readonly GameDriver game;
    private readonly NetworkStream stream;
    private readonly IFriendService friends;

    public FriendsConnectionTests()
    {
        listener.Start();
        server = new ObligingServer(((IPEndPoint)listener.LocalEndpoint).Port);
        game = server.NewGame().Enter("Ada");
        game.Until(() => FriendList.IsConnected);
        stream = listener.AcceptTcpClient().GetStream();
        friends = ServiceLocator.Current.Get<IFriendService>();
    }

    public void Dispose()
    {
        game.Dispose();
        stream.Dispose();
        server.Dispose();
        listener.Dispose();
    }

    [Fact]
    public void It_proves_who_it_is_pings_and_reads_frames_however_they_are_cut()
    {
        Assert.Equal(Packet.Of(FriendMessages.Id, new Id { id = "SEVEN", secretKey = "the-secret" }), Read());
        game.Wait(5.1f);
        Assert.Equal(Packet.Of(FriendMessages.Ping), Read());

        List<string> heard = [];
        friends.OnPlayReq += request => heard.Add($"invited {request.id}");
        friends.OnCancelPlayRequest += () => heard.Add("cancelled");
        Packet[] packets =
        [
            Packet.Of("NEWS"), new() { type = FriendMessages.PlayRequest, payload = "{" },
            Packet.Of(FriendMessages.PlayCancel, new PlayReq { id = 1 }),
            Packet.Of(FriendMessages.PlayRequest, new PlayReq { id = 2 }),
            Packet.Of(FriendMessages.PlayCancel, new PlayReq { id = 2 }),
        ];
        foreach (byte[] piece in packets.SelectMany(packet => packet.ToFrame()).Chunk(37)) stream.Write(piece);
        game.Await(() => heard.Count == 2);
        Assert.Equal(["invited 2", "cancelled"], heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_the_stream_or_a_huge_frame_ends_it_and_six_attempts_follow_on_request(bool closes)
    {
        if (closes) stream.Dispose();
        else stream.Write([0xff, 0xff, 0xff, 0xff]);
        game.Await(() => !FriendList.IsConnected);

        List<int> errors = [];
        friends.OnConnectionError += errors.Add;
        friends.AcceptPlayRequest(new());
        friends.RejectPlayRequest(new());

        // No play-request server answers at all; then one refuses.
        friends.SendPlayRequest("BEA", null);
        game.Until(() => game.Log.Lines.Any(line => line.Contains(ServerPaths.PlayRequest_API)));
        Assert.Equal([7, 6], errors);
        server.Replies[ServerPaths.Services_File] = Wire.Write(new ServerServices
        {
            serverId = "one",
            friendsPort = ((IPEndPoint)listener.LocalEndpoint).Port,
            playRequestPort = ServerDirectory.Addresses!.GameServer.Port,
        });
        var asked = ServerDirectory.Ask();
        game.Until(() => asked.IsCompleted);
        friends.SendPlayRequest("BEA", null);
        game.Until(() => errors.Count == 3);
        Assert.Equal([7, 6, 10], errors);

        listener.Stop();
        double start = Time.RealNow;
        game.Click("Friends");
        game.Until(() => FriendList.IsConnectionTimeOut);
        Assert.InRange(Time.RealNow - start, 5, 5.9);
        Assert.True(game.Sees("FriendsPage/Retry"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("127.0.0.1:9")]
    [InlineData("nowhere")]
    public void An_acceptance_that_leads_to_no_match_closes_the_waiting_dialog(string? matchServer)
    {
        stream.Write(Packet.Of(FriendMessages.PlayRequest, new PlayReq { id = 1 }).ToFrame());
        game.Await(() => game.Sees("PlayRequest"));
        game.Click("PlayRequest/Accept");
        game.Strike(Key.Escape);
        Assert.True(game.Sees<FriendlyLobbyDialog>());
        if (matchServer is not null)
        {
            stream.Write(Packet.Of(FriendMessages.Lobby, new LobbyRes { addr = matchServer }).ToFrame());
            game.Await(() => friends.GetLobbyRes is not null);
        }

        game.Until(() => !game.Sees<FriendlyLobbyDialog>(), seconds: matchServer is null ? 10.1f : 11.1f);
        game.WaitForText(Texts.Get("Msg_Failed_To_Connect"));
    }

    // A busy server closes both dialogs with a rejection, which it marks so.
    [Theory]
    [InlineData("invited", FriendMessages.PlayReject)]
    [InlineData("inviting", FriendMessages.PlayReject)]
    public void An_acceptance_for_which_the_match_server_has_no_room_reads_as_the_server_being_busy(string side, string answer)
    {
        if (side == "invited")
        {
            stream.Write(Packet.Of(FriendMessages.PlayRequest, new PlayReq { id = 1 }).ToFrame());
            game.Await(() => game.Sees("PlayRequest"));
            game.Click("PlayRequest/Accept");
        }
        else
        {
            game.Find<RequestsDialog>().SendRequest(new PlayReq { id = 1 });
        }

        Assert.True(game.Sees<FriendlyLobbyDialog>());
        stream.Write(Packet.Of(answer, new PlayReq { id = 1, serverBusy = true }).ToFrame());
        game.Await(() => !game.Sees<FriendlyLobbyDialog>() && game.Reads(Texts.Get("Lobby_Server_Busy")));
        if (side == "invited") game.Look("online-lobby-busy");
        Assert.False(game.Reads(Texts.Get("Social_Invitation_Rejected")));
    }

    private Packet Read()
    {
        var frame = Packet.ReadFrameAsync(stream, Packet.MaxFrameBytes, default).WaitAsync(TimeSpan.FromSeconds(60));
        return Wire.Read<Packet>(frame.Result!);
    }
}
