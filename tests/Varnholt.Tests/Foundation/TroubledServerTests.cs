/*
 * Presses the menu's server buttons one after another while the server is gone, silent or answers
 * with HTML, and checks that each leads back to a usable main page. The launch itself gets an HTML
 * reply in all three cases, and the chosen trouble starts only once the menu is up. All buttons
 * share one game, so a dialog left open by one would spoil the next.
 */
namespace Varnholt.Tests.Foundation;

public class TroubledServerTests
{
    private const float TimeoutSeconds = 8;

    private static readonly string[] ServerButtons =
    [
        "DailyReward", "TimedChest", "TrophyRoad", "Profile", "Leaderboards", "Friends", "Shop", "BattleChests", "BossEvents",
        "OnlineBattle",
    ];

    [Theory]
    [InlineData("down")]
    [InlineData("silent")]
    [InlineData("nonsense")]
    public void A_server_that_is_down_slow_or_talks_nonsense_leaves_no_overlay_standing(string trouble)
    {
        bool isLaunched = false;
        using var server = new ScriptedServer(_ => trouble == "nonsense" || !isLaunched ? ScriptedServer.Reply("<html>") : null);
        using var game = new GameDriver { Servers = server.Addresses };
        GameSettings.Current = GameSettings.Current with { RequestTimeoutSeconds = TimeoutSeconds };
        game.LaunchToMenu(20, () => SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, 4400));
        (isLaunched, game.Patience) = (true, TimeSpan.Zero);
        if (trouble == "down") server.Dispose();

        foreach (string button in ServerButtons)
        {
            game.Click($"MainPage/{button}");
            // Six seconds fall short of the timeout of eight, so a silent request is still open
            // here and its overlay must offer a cancel button within reach.
            game.Wait(6);
            if (game.Sees<BusyOverlay>()) Assert.True(game.CanReach(game.Find<Button>("CancelConnection")), $"{button} offers no way out.");

            // An upload waits for the one before it, so the overlay may outlast one request by another.
            game.Until(() => !game.Sees<BusyOverlay>(), 2 * TimeoutSeconds, $"the overlay of {button} has gone");
            game.Wait(TimeoutSeconds);
            // Each Escape may close just one dialog, so up to six are allowed.
            for (int tries = 0; tries < 6 && !IsOnMainPage(game); tries++)
            {
                game.Strike(Key.Escape);
                game.Wait(1);
            }

            Assert.True(IsOnMainPage(game), $"{button} leads nowhere back.");
        }
    }

    private static bool IsOnMainPage(GameDriver game) =>
        !game.Sees<Dialog>() && game.All<Widget>("MainPage/Settings").Exists(game.CanReach);
}
