/*
 * Tests gift codes from the typed text to what the player gets or reads. Some codes are settled by
 * the server and others by the game alone. Failures are read from the dialog's label through
 * Message, successes from the toast, the balances or the chest. Where a reply is forged or
 * requests are counted, a FaultyLine is put in before AsShopper starts the game.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using Varnholt.Protocol;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Economy;

public class GiftCodeTests
{
    [Fact]
    public void The_servers_codes_give_currency_levels_and_a_chest_once_each()
    {
        using var game = new GameDriver().WithServers().AsShopper();
        game.Redeem("WELCOME");
        Assert.Equal((500, 20), Purse.Balances);
        Assert.Contains(" + ", game.LastToast());

        game.Restart();
        // The restart and the lower case show that the use is remembered beyond the session and
        // that case makes no new code of it.
        game.Redeem("welcome");
        Assert.Equal((Texts.Get("Gift_Code_Used_Before"), (500, 20)), (Message(game), Purse.Balances));
        // Sent unescaped, this text would be cut at the "&" and read as WELCOME, and the answer
        // would be that the code was used before.
        game.Redeem("WELCOME&x=+");
        Assert.Equal(Texts.Get("Gift_Code_Invalid_Code"), Message(game));

        game.Redeem("chestofvarnholt");
        game.CloseChest();
        game.Redeem("OpenTheGates");
        Assert.Equal(3, ServiceLocator.Current.Get<ILevelSelectorManager>().GetPassedLevelsCount());
    }

    /// <summary>
    /// A null message means that the error page reports the failure and the label stays empty. That
    /// includes the first reply, which claims success with 999 gems and still gives nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"success":true,"data":{"gem":999}}""", null)]
    [InlineData("""{"errorCode":7}""", null)]
    [InlineData("""{"errorCode":4}""", "Gift_Code_Expired")]
    [InlineData("<html>", "Gift_Code_Connection_Failed")]
    public void A_reply_that_gives_nothing_shows_the_failure_and_spares_the_code(string reply, string? message)
    {
        using var game = new GameDriver().WithServers();
        using var line = new FaultyLine(game);
        line.Forge(ServerPaths.GIFT_CODE_API, reply);
        game.AsShopper().Redeem("ChestOfVarnholt");
        Assert.Equal(message is null ? "" : Texts.Get(message), Message(game));
        if (message is null) game.Click("ErrorPage/Dismiss");

        // The forged reply kept the code from the server, so it is still unused there; the chest
        // shows that the game has not marked it as used either.
        line.Mend();
        game.Redeem("ChestOfVarnholt");
        Assert.True(game.Sees<ChestPrefab>());
    }

    [Fact]
    public void Only_the_cancelling_of_its_own_request_is_reported_in_the_dialog()
    {
        using var game = new GameDriver().WithServers().AsShopper();
        game.Redeem("NoSuchCode");
        // Not awaited, since it must still be under way when it is cancelled. It has nothing to do
        // with the dialog, whose message about the earlier code must stay.
        _ = NetworkConnectionSystem.ConnectToApi(ServerPaths.GET_TIME_API, null, null, canBeCanceled: true);
        NetworkConnectionSystem.CanceledConnectToApi();
        game.Step(3);
        Assert.Equal(Texts.Get("Gift_Code_Invalid_Code"), Message(game));

        game.Find<TextField>("GiftCodeInput").Text = "WELCOME";
        // The cancelling follows the click with no step of the game in between, so that the
        // request is still open.
        game.Find<Button>("SendCode").Click();
        NetworkConnectionSystem.CanceledConnectToApi();
        game.Step(3);
        Assert.Equal((Texts.Get("Gift_Code_Connection_Cancelled"), (0, 0)), (Message(game), Purse.Balances));
    }

    [Fact]
    public void Hidden_and_short_codes_never_reach_the_server()
    {
        using var game = new GameDriver().WithServers();
        using var line = new FaultyLine(game);
        game.AsShopper().Redeem("abcd");
        Assert.Equal(Texts.Get("Gift_Code_Invalid_Code"), Message(game));
        game.Redeem("QuietPlumb");
        Assert.True(SaveManager.Load(SaveManager.ACTIVE_DRAG_MODE, false));

        // The console is looked for after a restart, so the code's effect has to be saved and not
        // just shown.
        game.Redeem("ShowLedgers");
        game.Restart();
        Log.Warning("The drawbridge is stuck.");
        game.Look("log-console");
        Assert.True(game.Reads("The drawbridge is stuck."));
        game.Redeem("StashLedgers");
        Assert.False(game.Sees<LogConsole>());
        // Covers all four codes of this test, before and after the restart, because the relay
        // keeps its record throughout.
        Assert.Empty(line.RequestsTo(ServerPaths.GIFT_CODE_API));
    }

    [Theory]
    [InlineData("QuietPlumb", true, "Gift_Code_Drag_Mode_On")]
    [InlineData("NoQuietPlumb", false, "Gift_Code_Drag_Mode_Off")]
    public void The_drag_mode_codes_say_so_in_the_players_language(string code, bool isOn, string message)
    {
        using var game = new GameDriver(Language.Persian).AsShopper();
        game.Redeem(code);
        // The default is the opposite of the expected value, so a key that was never saved fails
        // the test.
        Assert.Equal((isOn, Texts.Get(message)), (SaveManager.Load(SaveManager.ACTIVE_DRAG_MODE, !isOn), game.LastToast()));
    }

    private static string Message(GameDriver game) => game.Find<Label>("GiftCodeMessage").Text;
}
