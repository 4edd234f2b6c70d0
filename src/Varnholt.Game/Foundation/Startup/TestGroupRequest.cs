/*
 * Holds back a new player's first load until the server has named a test group or the wait is
 * over. StartGame adds it to the loader if IsDue, with a callback that lets the load begin. Reply,
 * failure and timer all end in Settle, where the first to come destroys the component and the
 * later ones do nothing.
 */
using Varnholt.Protocol;

namespace Varnholt.Game.Foundation;

/// <summary>Asks the server, once in a player's life, for their A/B-test group.</summary>
/// <param name="whenSettled">Called once: on the reply, on a failure, or when the patience has run out.</param>
internal sealed class TestGroupRequest(Action whenSettled) : Component
{
    private const float PatienceSeconds = 10;
    private const string GroupLetters = "ABCD";

    private static readonly Dictionary<string, string> KeysByTest = new()
    {
        ["Test1_PowerUps"] = SaveManager.AB_TEST_01_POWERUPS,
        ["Test2_Upgrade_Costs"] = SaveManager.AB_TEST_02_UPGRADE_COSTS,
        ["Test3_BattleMode"] = SaveManager.AB_TEST_03_BATTLE_MODE_LOOP,
        ["Test4_StartMana"] = SaveManager.AB_TEST_04_MANA_FIRST_AMOUNT,
    };

    /// <summary>
    /// Stays "Default" for analytics unless a successful reply reaches Join.
    /// </summary>
    private string ABTestGroup = "Default";

    public static bool IsDue =>
        TavimorAndroidHelper.instance.IsPlayerOnline() && string.IsNullOrEmpty(SaveManager.Load(SaveManager.PLAYER_TEST_ID, ""));

    protected override void Awake()
    {
        // Saved before the request goes out, so IsDue is false from now on even if no reply comes;
        // Join overwrites it.
        SaveManager.Save(SaveManager.PLAYER_TEST_ID, "-1");
        Dictionary<string, string> form = new()
        {
            ["gameVersion"] = GameVersion.Text,
            ["imei"] = Device.IdOnServer,
            ["market"] = GameSettings.Current.Market.ToString(),
        };

        Log.Info("Start TimeOut Checking");
        After(PatienceSeconds, () =>
        {
            Log.Info("TimeOut Reached");
            Settle();
        });
        NetworkConnectionSystem.ConnectToApi(ServerPaths.GetAB_TestGroup_API, form, Settle, OnReply, canBeCanceled: false);
    }

    private void OnReply(string text)
    {
        Log.Info("AB Test Succeed");
        // A reply after the timeout is dropped unsaved, since the load has already been released.
        if (IsDestroyed) return;
        Log.Info("ABTest: " + text);
        if (Wire.TryRead<AB_Test_DragAndDrop>(text, out var reply) && reply.success) Join(reply.result);
        Settle();
    }

    private void Join(DragABTestResult test)
    {
        // Stores the first letter's index: "B" gives 1. An empty name or an unlisted letter gives
        // 0, the same as "A".
        int group = test.groupName is [var letter, ..] ? Math.Max(0, GroupLetters.IndexOf(letter)) : 0;
        SaveManager.Save(SaveManager.PLAYER_TEST_ID, test.playerTestId);
        if (KeysByTest.TryGetValue(test.testName, out string? key)) SaveManager.Save(key, group);
        ABTestGroup = test.groupName;
        SplashScreenManager.OnABGroupDefined.Raise();
    }

    private void Settle()
    {
        if (IsDestroyed) return;
        Destroy();
        whenSettled();
        AnalyticsManager.instance.SetABTestDimension(ABTestGroup);
    }
}
