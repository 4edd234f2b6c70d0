/*
 * Checks the chest slots: filling them, unlocking against the server's time, skipping for gems and
 * claiming. The constructor puts up a time server and opens the menu with enough stars for the
 * slots. Most tests then use Unlocking to start a chest in the first slot, bend the clock or the
 * server's answer, and compare States. Since the answer takes game time to arrive, a wait has to
 * follow an action before its result is read.
 */
using Varnholt.Game.Progression;
using static Varnholt.Game.Progression.ChestSlotType;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Progression;

public sealed class ChestSlotTests : IDisposable
{
    private const int OneHourChest = 2;
    private const int ThreeHourChest = 3;

    private readonly GameDriver game = new();
    /// <summary>
    /// Lag holds the server's time back behind the device clock, and Answer replaces its reply
    /// until it is set to null again.
    /// </summary>
    private readonly TimeServer server;

    public ChestSlotTests()
    {
        server = new TimeServer(game);
        game.InMenuWith(gems: 100, levels: 10);
    }

    /// <summary>
    /// Reads the first three slots afresh at each use, although four chests fit.
    /// </summary>
    private static IEnumerable<ChestSlotType> States =>
        Enumerable.Range(0, 3).Select(index => Slots.GetChestSlotInfo(index).type);

    public void Dispose()
    {
        server.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// Whole minutes are counted first and then rounded up to tens, with one gem as the least. So
    /// 659 seconds are 10 minutes and cost 1, 660 are 11 and cost 2, and 3599 are 59 and cost 6.
    /// </summary>
    [Fact]
    public void Skipping_costs_a_gem_for_every_ten_whole_minutes_begun()
    {
        long[] seconds = [0, 59, 60, 600, 659, 660, 3599, 3600, 7200];
        Assert.Equal([1, 1, 1, 1, 1, 2, 6, 6, 12], seconds.Select(GemCalculateForOpenFreeChest.GetGemCount));
    }

    [Fact]
    public void Slots_take_only_real_chests_and_only_while_one_is_empty()
    {
        int[] chests = [-1, 99, 1, 1, 1, 1, 1];
        Assert.Equal([false, false, true, true, true, true, false], chests.Select(Slots.AddChestToSlot));
        Assert.False(Slots.IsCanBeAddChest);
    }

    [Fact]
    public void Setting_the_device_clock_forward_opens_nothing_and_frees_no_timer()
    {
        Unlocking(OneHourChest);
        Slots.AddChestToSlot(OneHourChest);
        // The lag equals the advance, so the device is two hours on while the server's time has
        // stood still.
        game.Clock.Advance(TimeSpan.FromHours(2));
        server.Lag = TimeSpan.FromHours(2);
        game.Restart();
        Assert.Equal([Ready, TapForUnlocked, Empty], States);

        // The first chest looks ready by the device clock. Asking to open the second makes the
        // server's time count, which puts the first back to opening with its hour still to run and
        // keeps the second locked.
        Slots.GetChestSlot(1).CheckForUnlocked();
        game.Wait(1);
        Assert.Equal([IsOpening, Locked, Empty], States);
        Assert.InRange(Slots.GetRemainingOpeningChest, 3580, 3599);

        server.Lag = TimeSpan.Zero;
        game.Restart();
        game.Click("BattleChests");
        game.Find<ChestPrefab>();
        Assert.Equal([Empty, TapForUnlocked, Empty], States);
    }

    [Theory]
    [InlineData("<h1>503</h1>")]
    [InlineData(null)]
    public void After_a_failed_or_cancelled_check_the_countdown_goes_on_and_nothing_is_claimed_later(string? reply)
    {
        var slot = Unlocking(ThreeHourChest);
        (server.Answer, game.Patience) = (() => reply, reply is null ? TimeSpan.Zero : game.Patience);
        // The hour comes off even though the check fails: 10800 less 3600 leaves 7200, and about
        // five and a half seconds of waiting bring it into the range below.
        slot.ReduceChestTime();
        if (reply is null) ServiceLocator.Current.Get<IConnectionPageManager>().Canceled();
        game.Patience = TimeSpan.FromSeconds(60);
        game.Wait(5);
        Assert.InRange(slot.remainingTime, 7190, 7196);

        // With honest answers back, the skip opens the one chest view that the end of the test
        // allows. A late claim by the failed check would add another.
        server.Answer = null;
        slot.SkipWithGems();
        var next = Unlocking(0);
        game.Wait(6);
        Slots.AddChestToSlot(OneHourChest);
        Slots.GetChestSlot(1).CheckForUnlocked();
        game.Wait(1);
        Assert.Equal([Ready, IsOpening, Empty], States);
        Assert.True(next.slotInfo.isCanBeOpen);
        Assert.Single(game.All<ChestPrefab>());
    }

    [Fact]
    public void A_skip_is_paid_once_and_claims_even_in_the_last_second()
    {
        var slot = Unlocking(0);
        // Skips from within the very tick that ends the countdown, where the skip and the finished
        // timer could both claim the chest.
        slot.onChangeTime.Subscribe(Scene.Current!, left =>
        {
            if (left <= 0) slot.SkipWithGems();
        });
        game.Wait(6);
        // Read after the first skip, so the comparison shows that a second one on the emptied slot
        // is free.
        int gems = Properties.GetGems();
        slot.SkipWithGems();

        Assert.Equal([Empty, Empty, Empty], States);
        Assert.Single(game.All<ChestPrefab>());
        Assert.Equal(gems, Properties.GetGems());
    }

    [Fact]
    public void An_hour_off_opens_a_chest_that_has_less_left()
    {
        Unlocking(OneHourChest).ReduceChestTime();
        game.Find<ChestPrefab>();
        Assert.True(SaveManager.Load(SaveManager.PLAYER_CLAIM_FIRST_BATTLE_CHEST, false));
    }

    /// <summary>
    /// Nine levels give 27 stars, so the message names the 3 that are missing. The reset discards
    /// the menu that the constructor opened with ten levels.
    /// </summary>
    [Fact]
    public void The_slots_open_only_from_thirty_stars()
    {
        game.Reset();
        game.InMenuWith(levels: 9).Click("BattleChests");
        Assert.True(game.Reads(LocalizationHandlerSystem.GetTableString(nameof(ToastMessage.Msg_Low_Star_MapChest), "3")));
        Assert.False(game.Sees<ChestSlotsDialog>());
    }

    [Fact]
    public void Offline_no_unlock_starts()
    {
        TavimorAndroidHelper.instance = new(new FakeAndroid { Online = false });
        Assert.Equal(TapForUnlocked, Unlocking(OneHourChest).slotInfo.type);
        Assert.True(game.Reads(Texts.Get(nameof(ToastMessage.Msg_No_Internet))));
    }

    /// <summary>
    /// Expects the first slot to be empty, since a new chest goes to the first free one and slot 0
    /// is what it returns. The half second lets the server's answer arrive.
    /// </summary>
    private ChestSlot Unlocking(int chest)
    {
        Slots.AddChestToSlot(chest);
        Slots.GetChestSlot(0).CheckForUnlocked();
        game.Wait(0.5f);
        return Slots.GetChestSlot(0);
    }
}
