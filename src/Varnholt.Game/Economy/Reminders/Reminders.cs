/*
 * Yields the due reminders one by one to NotificationManager, which saves each system id under the
 * reminder's number. The numbers are therefore fixed, and a reminder that is left out leaves a
 * gap. The times come from the save and from the seconds noted in NotificationManager.
 */
using Varnholt.Game.Progression;

namespace Varnholt.Game.Economy;

/// <summary>Works out which of the six reminders are due, and when, for a player who leaves now.</summary>
public static class Reminders
{
    /// <summary>
    /// Must cover the highest number yielded below, because NotificationManager clears the saved
    /// ids from 1 up to this.
    /// </summary>
    public const int Count = 6;

    private static readonly TimeSpan Grace = TimeSpan.FromMinutes(30);

    /// <summary>Each reminder with its number, from 1. The times are on the device's local clock.</summary>
    public static IEnumerable<(int Number, LocalNotification Reminder)> From(DateTime now)
    {
        yield return (1, new(ComeAndPlay(), now.AddHours(23)));
        yield return (2, new(ComeAndPlay(), now.AddHours(47)));
        if (!SaveManager.Load(SaveManager.IS_TUTORIAL_FINISHED, false)) yield break;

        yield return (3, new(Texts.Get("Notification_Free_Reward_Ready"), In(NotificationManager.timeRewardRemainingSec)));

        string lastClaimKey = SaveManager.LAST_TIME_LOCAL_GET_DAILY_REWARD + FreeRewardManager.DAILY_REWARD_01_KEY;
        var nextDay = DateTime.UnixEpoch.AddSeconds(SaveManager.Load(lastClaimKey, 0L)).AddDays(1);
        // A claim at 10:00 today gives 10:30 tomorrow. If that day has passed, or no claim is
        // saved, the reminder comes 30 minutes from now.
        yield return (4, new(Texts.Get("Notification_Daily_Reward_Ready"), (nextDay < now ? now : nextDay) + Grace));

        if (WaitingChest() is var (title, seconds)) yield return (5, new(title, In(seconds)));

        var nextTurn = In(NotificationManager.gameEvent_NextRemainingTurnTime);
        yield return (6, new(Texts.Get("GameEvent_ReadyTurnNotification"), nextTurn));

        // A wait of 3600 seconds at 12:00 gives 13:30; a negative one counts as 0 and gives 12:30.
        DateTime In(long wait) => now.AddSeconds(Math.Max(0, wait)) + Grace;
    }

    private static string ComeAndPlay() => Texts.Get($"Notification_Come_And_Play_0{Rng.Cosmetic.Range(1, 4)}");

    private static (string Title, long Seconds)? WaitingChest()
    {
        // A battle has no chest slots; there the time noted on leaving the menu stands.
        if (ServiceLocator.Current.Find<IChestSlotManager>() is { } slotManager)
            NotificationManager.isOpeningChestRemainingTime = slotManager.GetRemainingOpeningChest;
        // Checked after the remaining time is noted, so the note is fresh even when no chest
        // reminder follows.
        if (!SaveManager.Load(SaveManager.MULTIPLAYER_NOTIFIC_FITRST_CLICK, false)) return null;

        var states = SaveManager.Load(SaveManager.CHEST_SLOT_DATA, new List<ChestSlotInfo>()).ConvertAll(slot => slot.type);
        string ready = Texts.Get("Notification_Free_Chest_IsReady");
        // All slots share one reminder, so the order ranks them: a ready chest hides one that is
        // opening, and that hides one still to be unlocked.
        if (states.Contains(ChestSlotType.Ready)) return (ready, 0);
        if (states.Contains(ChestSlotType.IsOpening)) return (ready, NotificationManager.isOpeningChestRemainingTime);
        return states.Contains(ChestSlotType.TapForUnlocked) ? (Texts.Get("Notification_Free_Forget_TapForUnlock"), 0) : null;
    }
}
