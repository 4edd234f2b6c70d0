using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Sockets;
using Xunit.Abstractions;

namespace Varnholt.Server.Tests;

/// <summary>
/// Players behind one address, as a school's network or a mobile carrier's puts them, on a stand-alone server with the
/// default limits: each is served as one machine would be, while whatever proves nobody still counts against the
/// address.
/// </summary>
[Collection(nameof(FloodTest))]
public class SharedAddressTests(ITestOutputHelper output) : FloodTest
{
    private const int Players = 70;
    private const int Pairs = 12;

    // A battle of 180 s, with a heartbeat every 30 s.
    private const int Heartbeats = 6;
    private const int WrongSecrets = 200;
    private static readonly TimeSpan BetweenHeartbeats = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StartsOver = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);
    private static readonly IPAddress School = Flooder;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Seventy_players_behind_one_address_are_each_served_and_a_sender_of_wrong_secrets_is_refused(bool guesser)
    {
        var players = await RegisterAsync();
        var refusals = new ConcurrentQueue<string>();
        var clock = Stopwatch.StartNew();

        // Every game connects to its friends, uploads its record and starts an online battle.
        var starts = players.Select(async (player, index) =>
        {
            await Task.Delay(StartsOver * index / Players);
            FriendClient? friends = null;
            try
            {
                friends = await Pair.ConnectAsync(player, Servers.Services.friendsPort, School);
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or IOException or SocketException)
            {
                refusals.Enqueue($"{player.Code}'s friends connection: closed");
            }

            await Expect(player.Upload(), "upload", player);
            var battle = await Expect(player.Api.Post(GET_OPPONENT_INFO_API, player.Proof, new { totalUpgrades = 0 }), "search", player);
            return (friends, gameID: battle.Status == HttpStatusCode.OK ? battle.As<BotOpponentInfo>().gameID : 0);
        }).ToList();
        var games = await Task.WhenAll(starts).WaitAsync(Bound);

        // Meanwhile one of them, or a stranger at the same address, sends heartbeats with a wrong secret.
        var guessing = guesser ? GuessAsync(games[0].gameID) : Task.FromResult<HttpStatusCode[]>([]);

        // The heartbeats of the battle, round by round as its clock runs, and the pairs of friends invite each other.
        for (var beat = 0; beat < Heartbeats; beat++)
        {
            Clock.Advance(BetweenHeartbeats);
            await Task.WhenAll(players.Select((player, index) => Expect(
                player.Api.Post(ONLINE_UPDATE_STATUS, new { games[index].gameID, secretKey = player.Secret }), "heartbeat", player)))
                .WaitAsync(Bound);
        }

        var pairs = Enumerable.Range(0, Pairs)
            .Where(pair => games[2 * pair].friends is not null && games[(2 * pair) + 1].friends is not null)
            .Select(pair => new Pair(
                players[2 * pair], players[(2 * pair) + 1], games[2 * pair].friends!, games[(2 * pair) + 1].friends!)).ToList();
        var invitations = await Task.WhenAll(pairs.Select(pair => pair.PlayAsync())).WaitAsync(Bound);
        foreach (var (answer, pair) in invitations.Zip(pairs).Where(invitation => invitation.First != FriendMessages.Lobby))
            refusals.Enqueue($"{pair.Host.Code}'s invitation: {answer ?? "429"}");

        // Each battle ends, and its result and the record after it are uploaded.
        await Task.WhenAll(players.Select(async (player, index) =>
        {
            await Expect(player.Finish(games[index].gameID, won: index % 2 == 0), "result", player);
            await Expect(player.Upload(), "upload after the battle", player);
        })).WaitAsync(Bound);
        var guesses = await guessing.WaitAsync(Bound);

        output.WriteLine($"{Players} players played in {clock.Elapsed.TotalSeconds:F1} s. Refused: "
            + string.Join(", ", refusals.CountBy(refusal => refusal[(refusal.IndexOf(' ') + 1)..]).Select(kind => $"{kind.Value} {kind.Key}")));
        Assert.Empty(refusals);
        if (guesser)
        {
            // A proof that fails counts against the address as it always did: a bucket's worth gets an answer.
            output.WriteLine($"Wrong secrets: {string.Join(", ", guesses.CountBy(status => status))}.");
            Assert.All(guesses, status => Assert.Contains(status, new[] { HttpStatusCode.Forbidden, HttpStatusCode.TooManyRequests }));
            var elapsed = (int)clock.Elapsed.TotalSeconds;
            Assert.InRange(
                guesses.Count(status => status == HttpStatusCode.Forbidden), Limits.WritesPerMinute, Limits.WritesPerMinute + elapsed + 1);
        }

        games.ToList().ForEach(game => game.friends?.Dispose());
        players.ForEach(player => player.Api.Dispose());

        // An answer other than a success, or a connection closed before it, is a refusal.
        async Task<Answer> Expect(Task<Answer> asking, string what, TestPlayer player)
        {
            try
            {
                var answer = await asking;
                if (answer.Status != HttpStatusCode.OK)
                    refusals.Enqueue($"{player.Code}'s {what}: {(int)answer.Status}");
                return answer;
            }
            catch (HttpRequestException)
            {
                refusals.Enqueue($"{player.Code}'s {what}: closed");
                return new Answer(HttpStatusCode.ServiceUnavailable, "");
            }
        }
    }

    /// <summary>
    /// The players, each registered from a machine of its own as the rate of registrations asks, and then playing from
    /// the school; the pairs are friends.
    /// </summary>
    private async Task<List<TestPlayer>> RegisterAsync()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, Players).Select(async index =>
        {
            using var own = new Api(Servers.Address, CrowdMember(index));
            var player = await own.Register($"Pupil{index}");
            return player with { Api = new Api(Servers.Address, School, PlayerPatience * 5) };
        }));
        for (var pair = 0; pair < Pairs; pair++)
            await players[2 * pair].Befriend(players[(2 * pair) + 1]);
        return [.. players];
    }

    private async Task<HttpStatusCode[]> GuessAsync(int gameID)
    {
        using var api = new Api(Servers.Address, School);
        var answers = new List<HttpStatusCode>();
        for (var guess = 0; guess < WrongSecrets; guess++)
            answers.Add((await api.Post(ONLINE_UPDATE_STATUS, new { gameID, secretKey = $"guess{guess}" })).Status);
        return [.. answers];
    }
}
