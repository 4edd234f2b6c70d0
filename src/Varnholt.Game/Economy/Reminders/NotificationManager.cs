namespace Varnholt.Game.Economy;

/// <summary>Schedules the reminders when the game goes into the background, and takes them back when it returns.</summary>
public sealed class NotificationManager(ILocalNotifications platform) : Component
{
    private const string EnabledKey = "notifEnabled";
    private const string TurnTimeKey = "GameEvent_RemainingTurnTime";
    private const int NoReminder = -1;

    private static readonly NotificationChannel Channel = new("reminder", "Reminder Channel", "Reminder notifications", 4);
    private static readonly GameLocal<long> TimedRewardSeconds = new();
    private static readonly GameLocal<long> OpeningChestSeconds = new();
    private static readonly GameLocal<bool> Delivering = new();

    /// <summary>Whether this host delivers reminders at all; a desktop has no way to.</summary>
    public static bool IsDelivering => Delivering.Value;

    /// <summary>Whether the player wants reminders.</summary>
    public static bool IsEnabled
    {
        get => Preferences.Get(EnabledKey, 1) == 1;
        set => Preferences.Set(EnabledKey, value ? 1 : 0);
    }

    /// <summary>Seconds until the shop's timed chest is ready.</summary>
    public static long timeRewardRemainingSec { get => TimedRewardSeconds.Value; set => TimedRewardSeconds.Value = value; }

    /// <summary>Seconds until the unlocking battle chest is ready; note it before leaving the menu.</summary>
    public static long isOpeningChestRemainingTime { get => OpeningChestSeconds.Value; set => OpeningChestSeconds.Value = value; }

    /// <summary>Seconds until the next turn of the boss event.</summary>
    public static long gameEvent_NextRemainingTurnTime
    {
        get => SaveManager.Load(TurnTimeKey, 0L);
        set => SaveManager.Save(TurnTimeKey, value);
    }

    protected override void Awake() => Delivering.Value = true;

    protected override void OnDestroy() => Delivering.Value = false;

    protected override void Start()
    {
        platform.RegisterChannel(Channel);
        CancelNotifications();
        App.Suspended.Subscribe(this, isPaused =>
        {
            if (isPaused) SetNotifications();
            else CancelNotifications();
        });
    }

    private static string KeyOf(int number) => $"reminderNotifID_{number:00}";

    private void SetNotifications()
    {
        if (!IsEnabled) return;
        foreach (var (number, reminder) in Reminders.From(Time.Device.GetLocalNow().DateTime))
            Preferences.Set(KeyOf(number), platform.Schedule(reminder, Channel.Id));
    }

    private void CancelNotifications()
    {
        for (int number = 1; number <= Reminders.Count; number++) CancelNotification(KeyOf(number));
    }

    private void CancelNotification(string key)
    {
        int id = Preferences.Get(key, NoReminder);
        if (id == NoReminder) return;
        Preferences.Set(key, NoReminder);
        try
        {
            if (platform.StatusOf(id) != NotificationStatus.Unavailable) platform.Cancel(id);
            platform.CancelAll();
        }
        catch (Exception error)
        {
            Log.Warning($"A reminder could not be cancelled: {error}");
        }
    }
}
