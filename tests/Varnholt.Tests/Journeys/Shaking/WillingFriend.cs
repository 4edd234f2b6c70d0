/*
 * Runs a second game in the same process, in lockstep with the player's through Step. Only one
 * runtime is current at a time, so Step and Dispose both end by giving it back to the player.
 */
using Varnholt.Game.Multiplayer;
using Varnholt.Game.Online;
using Varnholt.Tests.Online;

namespace Varnholt.Tests.Journeys;

/// <summary>A second game on the same servers. It asks for friendship and for matches, accepts both, and never fights.</summary>
internal sealed class WillingFriend(GameDriver player, Random random) : IDisposable
{
    private const int StepsBetweenClicks = 20;

    private static readonly string[] Answers = ["PlayRequest/Accept", "FriendRequest/Accept", "Continue", "Invite"];

    private readonly GameDriver game = new GameDriver().WithServersOf(player).Enter("Bea");
    private int steps;

    /// <summary>Takes a step beside the player's.</summary>
    public void Step()
    {
        // Read before the friend's step, while the player's game is still current.
        string code = player.Identity().encodedId;
        game.Step();

        // Packets travel in real time.
        if (++steps % 4 == 0 && (Scene.Current is MultiPlayerScene || game.Sees<FriendlyLobbyDialog>())) Thread.Sleep(1);
        if (steps % StepsBetweenClicks == 0) Act(code);
        player.Runtime.MakeCurrent();
    }

    public void Dispose()
    {
        game.Dispose();
        player.Runtime.MakeCurrent();
    }

    private void Act(string playerCode)
    {
        // Any stops at the first click that succeeds, so requests are answered in the listed
        // order, one click a time. With nothing to click, only one try in 300 goes on to seek a
        // match or a friendship.
        if (Answers.Any(ClickIfThere) || ClickIfThere("MainPage/Friends") || !random.OneIn(300)) return;
        if (game.All<PlayerCard>().Find(game.CanReach) is { } card) game.ClickAt(card.GlobalPosition);
        else if (ClickIfThere("FriendId"))
        {
            // Selects the old text so that the code replaces it.
            game.Strike(Key.Control, Key.A);
            game.Type(playerCode);
            ClickIfThere("AddFriend");
        }
    }

    private bool ClickIfThere(string name)
    {
        if (game.All<Widget>(name).Find(game.CanReach) is not { } widget) return false;
        game.ClickAt(widget.GlobalPosition);
        return true;
    }
}
