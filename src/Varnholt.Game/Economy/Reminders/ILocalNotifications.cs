namespace Varnholt.Game.Economy;

/// <summary>A channel of the system's notifications.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>A notification that the system shows once, at a time of the device's local clock.</summary>
public sealed record LocalNotification(
    string Title, DateTime FireTime, string SmallIcon = "icon_small", string LargeIcon = "icon_large");

public enum NotificationStatus { Unavailable = -1, Unknown, Scheduled, Delivered }

/// <summary>The local notifications of a host that has them. A desktop has none.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <returns>The id by which the notification is known from now on.</returns>
    int Schedule(LocalNotification notification, string channelId);

    NotificationStatus StatusOf(int id);

    void Cancel(int id);

    /// <summary>Removes all of the game's notifications, scheduled and shown.</summary>
    void CancelAll();
}
