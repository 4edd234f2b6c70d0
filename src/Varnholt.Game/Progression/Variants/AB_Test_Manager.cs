/*
 * Chooses the economy set from the player's saved groups in three tests and, for some groups,
 * lowers the unlock reward. Awake does this once with what is saved and again whenever
 * OnABGroupDefined is raised.
 */
namespace Varnholt.Game.Progression;

/// <summary>Puts the economy of the player's test group in force, when its scene wakes and when a group arrives.</summary>
public sealed class AB_Test_Manager : Component
{
    private const int NoGroup = -1;
    private const int GroupA = 0;
    private const int GroupB = 1;
    private const int GroupC = 2;
    private const int ReducedUnlockReward = 2;

    public static void CheckABTest()
    {
        var groups = (
            SaveManager.Load(SaveManager.AB_TEST_01_POWERUPS, NoGroup),
            SaveManager.Load(SaveManager.AB_TEST_02_UPGRADE_COSTS, NoGroup),
            SaveManager.Load(SaveManager.AB_TEST_04_MANA_FIRST_AMOUNT, NoGroup));
        (LiveEconomy.Set, bool reducesUnlockReward) = groups switch
        {
            ( <= GroupA, <= GroupA, <= GroupA) => (EconomySet.Default, false),
            (GroupC, _, _) => (EconomySet.Test01_GroupC, false),
            (GroupB, _, _) => (EconomySet.Test01_GroupB, true),
            (_, GroupC, _) => (EconomySet.Test02_GroupC, true),
            (_, GroupB, _) => (EconomySet.Test02_GroupB, false),
            (_, _, GroupB) => (EconomySet.Test01_GroupB, true),
            _ => (LiveEconomy.Set, false),
        };
        if (reducesUnlockReward) SpecialPowersManager.UNLOCK_POWERUP_REWARD_COUNT = ReducedUnlockReward;
    }

    protected override void Awake()
    {
        SplashScreenManager.OnABGroupDefined.Subscribe(this, CheckABTest);
        CheckABTest();
    }
}
