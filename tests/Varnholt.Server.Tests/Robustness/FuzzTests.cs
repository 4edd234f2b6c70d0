/*
 * Sends spoiled input to the HTTP paths, the friends port, the match port and a simulated match
 * network, and checks that the service goes on. Each test builds valid messages, passes them
 * through the one Mutator, and afterwards has an honest client do something that must still work.
 * The Mutator starts from a fixed seed, and xUnit makes a new instance of the class for each test,
 * so a test draws the same sequence whichever tests ran before it. Adding or moving a call to it
 * changes all the input that follows in that test.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace Varnholt.Server.Tests;

public class FuzzTests : ServerTest
{
    private static readonly CardsInfo Cards = new() { infos = [new() { type = "Mana", level = 1 }], spDeck = [3, 6] };

    /// <summary>
    /// Valid packets of five types, from which the match test picks one to spoil its data, or
    /// encodes all five as a group and spoils the bytes.
    /// </summary>
    private static readonly PacketT[] GoodPackets =
    [
        PacketT.Of(PacketTypes.Move, new MoveT { SrcBuilding = 1, DistBuilding = 2 }),
        PacketT.Of(PacketTypes.Upgrade, new UpgradeT { BuildingId = 1 }),
        PacketT.Of(PacketTypes.SpecialPower, new SpecialPowerPacketT { CardId = 3, UsedOnRangePosition = new() { X = 1 } }),
        PacketT.Of(PacketTypes.Lobby, new LobbyRequestT { Type = "Join", Token = "token", PlayerId = new() { Id = 1 } }),
        PacketT.Of(PacketTypes.GameState, new GameStateT { Tick = 5, BuildingStates = [new() { Id = 1, Population = 2 }] }),
    ];

    private readonly Mutator mutator = new(seed: 7);

    [Fact]
    public async Task No_form_causes_a_server_error()
    {
        var (ann, bob) = (await Api.Register(), await Api.Register());
        var eventId = (await ann.BossEvents())[0].eventId;
        var step = (await Api.Post<OfferCardsInfo>(ShopCardsOffer_API)).step;
        // One form holds the fields of many paths together, so that the same form can be mutated
        // for whichever path comes next.
        var good = Api.Fields(ann.Proof, new
        {
            secretkey = ann.Secret, username = "Ann", id = ann.Code, playerId = ann.Code, playerOne = ann.Code,
            playerTwo = bob.Code,
            playerLevel = 3, trophy = 5, levelNumber = 1, stars = 2, bestTime = 30, showUserLevelRank = 1, UpdatedLevels = "",
            playerFullData = "save", GPGID = "account", avatarId = 2, totalUpgrades = 9, gameID = 1, gameResult = 2, eventId,
            battleId = 1, score = 50, market = "Myket", product = "gems", tokenid = "x", token = "WELCOME", version = 850,
            price = 1, coin = 1, gem = 1, review = "words", buyOfferStep = step, buyCardID = 1, cardType = "upgrade",
        });
        // Read by reflection, so a path added to ServerPaths is fuzzed without a change here. The
        // cast and the null target need its public fields to be static strings.
        var paths = typeof(ServerPaths).GetFields().Select(field => (string)field.GetValue(null)!).ToList();

        // Goes through all paths 150 times, rather than 150 times through one, so that what one
        // path leaves behind meets the others.
        foreach (var path in Enumerable.Repeat(paths, 150).SelectMany(round => round))
        {
            var form = mutator.Form(good);
            var target = path.Replace("***", Uri.EscapeDataString(form["eventId"].Replace("\0", ""))).Replace("###", "2");
            var encoded = await new FormUrlEncodedContent(form).ReadAsByteArrayAsync();
            // About one body in four is spoiled again after encoding, which also breaks the
            // escapes and separators that the encoder would otherwise keep in order.
            var answer = await Api.SendAsync(
                HttpMethod.Post, target, new ByteArrayContent(mutator.Random.Next(4) == 0 ? mutator.Bytes(encoded) : encoded));
            // A path that refuses POST gets the same form again as a query, so that its handler is
            // reached too.
            if (answer.Status == HttpStatusCode.MethodNotAllowed)
                answer = await Api.Get($"{target}?{Encoding.ASCII.GetString(encoded)}");
            // Refusals in the 400s are a fine answer to such input; 500 and above fail, with the
            // log in the message.
            Assert.True((int)answer.Status < 500, $"{path}: {answer} {Log.All}");
        }

        Assert.Equal("true", (await bob.Sync()).success);
        var tooLarge = await bob.Upload(new { playerFullData = new string('x', Routes.UploadBody) });
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, tooLarge.Status);
    }

    [Fact]
    public async Task No_frame_or_invitation_stops_the_friends_server()
    {
        var (ann, bob) = (await Api.Register(), await Api.Register());
        await ann.Befriend(bob);
        var hello = Packet.Of(FriendMessages.Id, new Id { id = ann.Code, secretKey = ann.Secret });
        for (var round = 0; round < 200; round++)
        {
            // A connection for each round, since a spoiled greeting may cost the stranger its
            // connection. The payload is spoiled as JSON first and then the whole frame as bytes.
            using var stranger = await FriendClient.OpenAsync(Servers.Services.friendsPort);
            await stranger.SendAsync(mutator.Bytes((hello with { payload = mutator.Json(hello.payload) }).ToFrame()));
        }

        var (cat, dan) = (await Api.Register(), await Api.Register());
        await cat.Befriend(dan);
        using FriendClient host = await ConnectAsync(cat), guest = await ConnectAsync(dan);
        var invitation = Wire.Write(
            new HttpPlayReq { myId = cat.Code, secretKey = cat.Secret, playWith = dan.Code, fromPlayerCardsInfo = Cards });
        for (var round = 0; round < 300; round++)
        {
            var answer = await Api.SendAsync(HttpMethod.Post, PlayRequest_API, new StringContent(mutator.Json(invitation)));
            Assert.True((int)answer.Status < 500, Log.All);
            // If the spoiled invitation was refused, a good one follows, so that the guest has a
            // request to answer in each round.
            var request = (answer.Status == HttpStatusCode.OK ? answer : await cat.Invite(dan)).As<PlayReq>();
            await guest.NextAsync<PlayReq>(FriendMessages.PlayRequest);

            var accept = Packet.Of(FriendMessages.PlayAccept, request with { toPlayerCardsInfo = Cards });
            await guest.SendAsync((accept with { payload = mutator.Json(accept.payload) }).ToFrame());
            // These frames have a correct length before a spoiled body, so the reader stays in
            // step and has to deal with the body itself.
            for (var frames = 0; frames < 10; frames++)
                await guest.SendAsync(Framed(mutator.Bytes(Encoding.UTF8.GetBytes(Wire.Write(accept)))));
            // A valid answer after the noise: if the spoiled accept did not count, this still
            // settles the request.
            await guest.SendAsync(FriendMessages.PlayReject, request);

            Assert.True((await guest.ReadAsync())?.type is FriendMessages.Lobby or FriendMessages.PlayCancel);
            // Reads past friends lists up to the message that settles the round, so that none is
            // left over for the next. A closed connection gives null and fails here.
            while ((await host.ReadAsync())!.type == FriendMessages.FriendsList)
                continue;
        }
    }

    [Fact]
    public async Task Noise_on_the_match_port_leaves_it_answering()
    {
        using var noise = new UdpClient();
        noise.Connect(IPAddress.Loopback, Servers.Matches.Port);
        var syn = Flat.Encode(
            new InternalPacketT { Type = DatagramTypes.Syn, Payload = Flat.Encode(new SYNT { RemoteAddr = "1.AB" }) });
        await noise.SendAsync(new byte[60_000]);
        for (var round = 0; round < 3000; round++)
            await noise.SendAsync(mutator.Bytes(syn));

        // Its clock runs at a tenth of the speed, so that a busy machine cannot time the handshake out.
        using var transport = new RUDP(() => new UdpLink(), () => Environment.TickCount64 / 10_000.0, _ => { });
        var client = new MatchClient(transport);
        transport.ConnectToServer("127.0.0.1", Servers.Matches.Port);
        // At least 6000 * 10 ms = 60 s of real time, which the slowed clock shows as 6 s.
        for (var step = 0; step < 6000 && client.Id is null; step++, client.Update())
            await Task.Delay(10);
        Assert.NotNull(client.Id);
    }

    [Fact]
    public void A_seated_player_spoiling_every_layer_disturbs_no_other_match()
    {
        var network = new SimulatedNetwork();
        var (bystander, _) = network.StartMatch();
        for (var match = 0; match < 10; match++)
        {
            var (vandal, _) = network.StartMatch();
            for (var round = 0; round < 500; round++)
            {
                var packet = mutator.Pick(GoodPackets);
                vandal.Send(packet with { Data = mutator.Bytes(packet.Data!) });
                vandal.Transport.SendData(mutator.Bytes(Flat.Encode(new PacketGroupT { Packets = [.. GoodPackets] })), true);
            }

            network.Run(0.5);
            foreach (var type in new[] { DatagramTypes.Ack, DatagramTypes.Ping, DatagramTypes.Syn, null })
            {
                var good = Flat.Encode(new InternalPacketT
                {
                    Type = type, ShouldRecvAck = true, SequenceNumber = 2000, Payload = Flat.Encode(new PingT { TimeStamp = 1 }),
                });
                // Sent under the seated player's own id, so the noise arrives as that player's: 4
                // types of 250 make 1000 datagrams in each match.
                for (var round = 0; round < 250; round++)
                    network.Inject(mutator.Bytes(good), new IPEndPoint(IPAddress.Loopback, vandal.Id!.Value));
            }
        }

        // Taken after all the noise, so the tick has to advance from here on. No Move may have
        // reached the bystander, though the vandals sent some.
        var tick = bystander.Tick;
        network.Run(1);
        Assert.True(bystander.Tick > tick);
        Assert.False(bystander.Got(PacketTypes.Move));
    }

    /// <summary>
    /// Puts the length of the body before it as four big-endian bytes: a body of 5 bytes becomes 0,
    /// 0, 0, 5 and then the body.
    /// </summary>
    private static byte[] Framed(byte[] body)
    {
        byte[] frame = [0, 0, 0, 0, .. body];
        BinaryPrimitives.WriteInt32BigEndian(frame, body.Length);
        return frame;
    }
}
