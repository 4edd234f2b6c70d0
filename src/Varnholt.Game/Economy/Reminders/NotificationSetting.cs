/*
 * Lays out the reminder switch and the player's code side by side, and refreshes both from saved
 * values whenever the row is enabled.
 */
namespace Varnholt.Game.Economy;

/// <summary>The settings' switch for reminders, where they are delivered, and the player's public code.</summary>
public sealed class NotificationSetting : Row
{
    private const string NoCode = "------------";

    private readonly AdvancedToggle notificationToggle = new() { Name = "Reminders" };
    private readonly Label userIDText = new(NoCode, Theme.Body) { Name = "PlayerCode", PreservesDigits = true };

    public NotificationSetting()
    {
        Spacing = Theme.SmallGap;
        // Read once, while the row is built: NotificationManager must be awake by then, or the
        // switch is left out.
        if (NotificationManager.IsDelivering)
            Add(new SettingRow(Icons.Bell, Texts.Get("Settings_Reminders"), notificationToggle) { Flex = 1.3f });
        Add(new SettingRow(Icons.Account, Texts.Get("Settings_Player_Code"), userIDText) { Flex = 1 });
    }

    protected override void OnEnable()
    {
        // Set before subscribing, so that loading the value is not written back as a change by the
        // player.
        notificationToggle.SetValue(NotificationManager.IsEnabled);
        notificationToggle.OnChangeValue += ChangeValue;
        userIDText.Text = SaveManager.Load(SaveManager.PLAYER_EN_USER_ID, "") is { Length: > 0 } code ? code : NoCode;
    }

    protected override void OnDisable() => notificationToggle.OnChangeValue -= ChangeValue;

    private void ChangeValue() => NotificationManager.IsEnabled = notificationToggle.GetValue;
}
