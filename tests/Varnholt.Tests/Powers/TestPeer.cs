using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;
using Varnholt.Protocol;
using Varnholt.Tests.Battle;
using Varnholt.Tests.Level;

namespace Varnholt.Tests.Powers;

/// <summary>A whole game on one side of a friendly match, whose subticks and relayed casts the test hands out.</summary>
public sealed class TestPeer : IDisposable
{
    /// <summary>The mana level that both sides bring by default, at which four casts never run dry.</summary>
    public const int TopMana = 29;

    /// <param name="isHost">Which side of the match this game is.</param>
    /// <param name="deck">The player's cards, which the lobby names too.</param>
    /// <param name="opponentsDeck">The other side's cards as the lobby names them; none gives the deck of a new player.</param>
    /// <param name="manaLevel">The mana level that the lobby gives both sides.</param>
    public TestPeer(
        bool isHost, SpecialPowerType[]? deck = null, SpecialPowerType[]? opponentsDeck = null, int manaLevel = TopMana)
    {
        (Game, Link) = (new GameDriver(seed: isHost ? 1 : 2), new TestLink(isHost));
        Game.GiveDeck(deck ?? [], copies: 1);
        CardsInfo Cards(IEnumerable<int> ids) => new()
        {
            spDeck = [.. ids],
            infos = [new() { type = $"{UpgradeType.Mana}", level = manaLevel }],
        };

        var (own, other) = (Cards(SpecialPowersDeck.GetPlayerDeck()), Cards((opponentsDeck ?? []).Select(power => (int)power)));
        var lobby = isHost
            ? new LobbyRes { isHost = true, fromPlayerCardsInfo = own, toPlayerCardsInfo = other }
            : new LobbyRes { fromPlayerCardsInfo = other, toPlayerCardsInfo = own };
        Level = Game.OpenLevel(
            mode: GameMode.RealTimeMultiPlay, match: Link,
            adjust: choice => choice.GetRealOpponentInfo = choice.GetRealOpponentInfo! with { gameInfo = lobby });
        GamePlay_HUD.instance!.specialPowerSelection.Show();
        Powers = Game.FillEnergy();
    }

    public GameDriver Game { get; }

    public TestLink Link { get; }

    public LevelManager Level { get; }

    public SpecialPowersUI Powers { get; }

    public BattleWorld World => Level.World!;

    public int NextTick => Link.LastTickProcessed + 1;

    public void RunSubticks(int subticks, int framesEach = 1)
    {
        for (int i = 0; i < subticks; i++)
        {
            Link.ReleaseSubtick();
            Game.Step(framesEach);
        }
    }

    /// <summary>Relays a cast, and runs the match up to and including the subtick in which it is due.</summary>
    public void Receive(RelayedCast cast)
    {
        Link.Casts.Enqueue(cast with { Tick = NextTick });
        while (Link.Casts.Count > 0) RunSubticks(1);
    }

    public void Dispose() => Game.Dispose();
}
