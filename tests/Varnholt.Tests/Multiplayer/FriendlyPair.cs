using Varnholt.Game.Level;
using Varnholt.Game.Multiplayer;
using Varnholt.Game.Progression;
using Varnholt.Protocol;
using Varnholt.Server.Tests;

namespace Varnholt.Tests.Multiplayer;

/// <summary>Two whole games and the match server between them, all on one stepped clock.</summary>
internal sealed class FriendlyPair : LossyNetwork, IDisposable
{
    private readonly Random random;
    private int guestStepsOwed;

    public FriendlyPair(int seed = 1, Language language = Language.English) : this(seed, language, new TestLog()) { }

    private FriendlyPair(int seed, Language language, TestLog serverLog) : base(seed, serverLog)
    {
        (random, ServerLog, Latency) = (new Random(seed), serverLog, 0.02);
        Host = new GameDriver(language, seed).LaunchToMenu(() => SaveManager.Save(SaveManager.SET_USERNAME_FROME_PROFILE, "Ada"));
        WSClient.Instance!.OpenLink = OpenLink;
        Guest = new GameDriver(language, -seed).LaunchToMenu();
        WSClient.Instance!.OpenLink = OpenLink;
    }

    public GameDriver Host { get; }

    public GameDriver Guest { get; }

    public TestLog ServerLog { get; }

    /// <summary>The guest's machine steps in bursts, and now and then loses a second or two altogether.</summary>
    public bool GuestStutters { get; init; }

    /// <summary>The mana level that the lobby gives both sides; by default a random one, like the other cards.</summary>
    public int? ManaLevel { get; init; }

    /// <summary>Frames that the guest's machine will sleep through.</summary>
    public int GuestStall { get; set; }

    /// <summary>Called after each step of either game, with that game current.</summary>
    public Action<GameDriver>? AfterStep { get; set; }

    public IEnumerable<GameDriver> Both => [Host, Guest];

    public static T In<T>(GameDriver game, Func<T> read)
    {
        game.Runtime.MakeCurrent();
        return read();
    }

    /// <summary>Seats both in a new lobby, as the friends service would, and begins to load the match.</summary>
    /// <param name="map">The index of the map.</param>
    /// <param name="seconds">How long the match lasts.</param>
    /// <param name="decks">The power cards of host and guest; none gives each the deck of a new player.</param>
    public void Meet(int map = 0, int seconds = 300, (int[] Host, int[] Guest)? decks = null)
    {
        var tokens = Hub.OpenLobby()!;
        var lobby = new LobbyRes
        {
            fromPlayerCardsInfo = RandomCards(decks?.Host), toPlayerCardsInfo = RandomCards(decks?.Guest),
        };
        foreach (var game in Both)
        {
            game.Runtime.MakeCurrent();
            var (client, menu, isHost) = (WSClient.Instance!, Scene.Current!, game == Host);
            var request = isHost
                ? new LobbyRequestT { Type = LobbyRequestT.Host, Token = tokens.Host }
                : new LobbyRequestT { Type = LobbyRequestT.Join, Token = tokens.Guest };
            var friend = new RealOpponentInfo(isHost ? "Brenna" : "Ada", 4, lobby with { isHost = isHost })
            {
                avatarId = 3,
                onlineBattleTime = seconds,
                onlineBattle2XTime = seconds * 2 / 3,
            };
            WSClient.OnServerConnected.Subscribe(menu, _ => client.AddtoSendQ(PacketT.Of(PacketTypes.Lobby, request)));
            PacketAnalyzer.OnRunningFriendlyGame.Subscribe(menu, _ =>
            {
                LocalGameData.instance.SetRealOpponentInfo(friend, MatchMakingController.levels[map], 1);
                SplashScreenManager.StartScene(SceneNames.MultiPlayer);
            });
            client.ConnectToServer($"{Server}");
        }

        UntilBoth(() => LevelManager.Current is { IsSceneReady: true }, 60);
    }

    public void Step() => Step(() =>
    {
        StepGame(Host);
        if (GuestStutters && random.Next(2000) == 0) GuestStall = random.Next(30, 150);
        if (GuestStall > 0) GuestStall--;
        else guestStepsOwed++;
        if (GuestStutters && random.Next(6) != 0) return;
        for (; guestStepsOwed > 0; guestStepsOwed--) StepGame(Guest);
    });

    public void Wait(float seconds)
    {
        for (double end = Now + seconds; Now < end;) Step();
    }

    public void UntilBoth(Func<bool> condition, float seconds = 30) =>
        Until(() => In(Host, condition) && In(Guest, condition), seconds);

    public void Until(Func<bool> condition, float seconds = 30)
    {
        for (double end = Now + seconds; !condition(); Step())
        {
            if (Now < end) continue;
            foreach (var game in Both) game.Log.FailOnErrors();
            Assert.Fail($"It never happened.\n{string.Join('\n', Both.SelectMany(game => game.Log.Lines.TakeLast(5)))}");
        }
    }

    public void Dispose()
    {
        using (Host) Guest.Dispose();
    }

    private CardsInfo RandomCards(int[]? deck) => new()
    {
        infos =
        [
            .. Enum.GetNames<UpgradeType>().Select(type => new CardInfo
            {
                type = type, level = type == $"{UpgradeType.Mana}" && ManaLevel is { } mana ? mana : random.Next(6),
            }),
        ],
        spDeck = deck ?? [],
    };

    private void StepGame(GameDriver game)
    {
        game.Step();
        AfterStep?.Invoke(game);
    }
}
