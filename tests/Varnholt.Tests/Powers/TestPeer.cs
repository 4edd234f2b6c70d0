using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;
using Varnholt.Tests.Battle;
using Varnholt.Tests.Level;

namespace Varnholt.Tests.Powers;

/// <summary>A whole game on one side of a friendly match, whose subticks and relayed casts the test hands out.</summary>
public sealed class TestPeer : IDisposable
{
    public TestPeer(bool isHost, params SpecialPowerType[] deck)
    {
        (Game, Link) = (new GameDriver(seed: isHost ? 1 : 2), new TestLink(isHost));
        Game.GiveDeck(deck, copies: 1);
        Level = Game.OpenLevel(mode: GameMode.RealTimeMultiPlay, match: Link);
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
