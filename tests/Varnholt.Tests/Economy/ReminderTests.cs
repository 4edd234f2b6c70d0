/*
 * Tests which reminders the game leaves with the phone and for when. Suspending the runtime makes
 * NotificationManager schedule them and resuming takes them back, with Phone recording both. The
 * times come from saved keys and static fields, which have to be set before the suspension or
 * before Reminders.From is called. The last test checks that the settings offer the switch only if
 * a manager is present.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Progression;

namespace Varnholt.Tests.Economy;

public class ReminderTests
{
    /// <summary>
    /// Minutes from now, in the order of scheduling. 35 is the 300 seconds left on the timed reward
    /// plus 30 minutes; 870 is the 14 hours left of a day after a claim 10 hours ago, plus 30.
    /// Without a finished tutorial only the first two stand.
    /// </summary>
    [Theory]
    [InlineData(true, true, "1380 2820 35 870 30")]
    [InlineData(true, false, "1380 2820")]
    [InlineData(false, true, "")]
    public void Reminders_stand_only_while_the_game_is_in_the_background(bool isEnabled, bool isTutorialFinished, string minutes)
    {
        using var game = new GameDriver();
        var phone = new Phone();
        game.Add(new NotificationManager(phone));
        (NotificationManager.IsEnabled, NotificationManager.timeRewardRemainingSec) = (isEnabled, 300);
        SaveManager.Save(SaveManager.IS_TUTORIAL_FINISHED, isTutorialFinished);
        SaveManager.Save(SaveManager.LAST_TIME_LOCAL_GET_DAILY_REWARD + "DailyReward01", ServerTime.DeviceNow - 10 * 3600);

        // The manager is not called directly: the suspension alone has to set it off.
        game.Runtime.SetSuspended(true);
        var now = game.Clock.GetLocalNow().DateTime;
        Assert.Equal(
            minutes, string.Join(' ', phone.Scheduled.Select(reminder => Math.Round((reminder.FireTime - now).TotalMinutes))));

        game.Runtime.SetSuspended(false);
        Assert.Empty(phone.Scheduled);
        // Nothing may be left of the stored id either; -1 is also what a missing key gives.
        Assert.Equal(-1, Preferences.Get("reminderNotifID_01", -1));
    }

    /// <summary>
    /// The state decides and not the position: an opening slot comes before one waiting for a tap,
    /// and a ready one before an opening one. The 40 is the 600 seconds left plus 30 minutes.
    /// Locked and empty slots give no reminder.
    /// </summary>
    [Theory]
    [InlineData(ChestSlotType.TapForUnlocked, ChestSlotType.IsOpening, "Notification_Free_Chest_IsReady", 40)]
    [InlineData(ChestSlotType.IsOpening, ChestSlotType.Ready, "Notification_Free_Chest_IsReady", 30)]
    [InlineData(ChestSlotType.Empty, ChestSlotType.TapForUnlocked, "Notification_Free_Forget_TapForUnlock", 30)]
    [InlineData(ChestSlotType.Locked, ChestSlotType.Empty, null, 0)]
    public void The_chest_reminder_is_about_the_most_pressing_slot(
        ChestSlotType first, ChestSlotType second, string? key, int minutes)
    {
        using var game = new GameDriver();
        SaveManager.Save(SaveManager.IS_TUTORIAL_FINISHED, true);
        SaveManager.Save(SaveManager.MULTIPLAYER_NOTIFIC_FITRST_CLICK, true);
        SaveManager.Save<ChestSlotInfo[]>(SaveManager.CHEST_SLOT_DATA, [new() { type = first }, new() { type = second }]);
        NotificationManager.isOpeningChestRemainingTime = 600;

        var now = game.Clock.GetLocalNow().DateTime;
        // Without an entry numbered 5 the default entry has a null Reminder, which is what the
        // last row expects.
        var reminder = Reminders.From(now).FirstOrDefault(entry => entry.Number == 5).Reminder;
        Assert.Equal(key is null ? null : new LocalNotification(Texts.Get(key), now.AddMinutes(minutes)), reminder);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_offer_the_reminder_switch_only_where_reminders_are_delivered(bool isDelivered)
    {
        using var game = new GameDriver().LaunchToMenu(() =>
        {
            // Added during the launch, so that the manager is there before the settings are shown.
            if (isDelivered) Runtime.Current.Root.Add(new NotificationManager(new Phone()));
        });
        game.Find<Scene>().Find<SettingsDialog>()!.Show();
        game.Wait(0.5f);
        // The player code is seen in both cases, which proves that the dialog is open and that
        // only the switch is missing.
        Assert.Equal((isDelivered, true), (game.Sees("Reminders"), game.Sees("PlayerCode")));
    }

    /// <summary>
    /// Keeps the scheduled reminders in a list. Cancel does nothing, so the list empties only
    /// through CancelAll.
    /// </summary>
    private sealed class Phone : ILocalNotifications
    {
        public List<LocalNotification> Scheduled { get; } = [];

        public void RegisterChannel(NotificationChannel channel) { }

        public int Schedule(LocalNotification notification, string channelId)
        {
            Scheduled.Add(notification);
            // Ids begin at 1 and begin again after CancelAll.
            return Scheduled.Count;
        }

        public NotificationStatus StatusOf(int id) => NotificationStatus.Scheduled;

        public void Cancel(int id) { }

        public void CancelAll() => Scheduled.Clear();
    }
}
