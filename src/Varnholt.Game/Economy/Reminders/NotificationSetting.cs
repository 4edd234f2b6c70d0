namespace Varnholt.Game.Economy;

/// <summary>The settings' switch for reminders, and the player's public code.</summary>
public sealed class NotificationSetting : Column
{
    private const string NoCode = "------------";

    private readonly AdvancedToggle notificationToggle = new() { Name = "Reminders" };
    private readonly Label userIDText = new(NoCode, Theme.Heading) { Name = "PlayerCode", PreservesDigits = true };

    public NotificationSetting()
    {
        Spacing = Theme.SmallGap;
        Add(new SettingRow(Icons.Bell, Texts.Get("Settings_Reminders"), notificationToggle));
        Add(new SettingRow(Icons.Account, Texts.Get("Settings_Player_Code"), userIDText));
    }

    protected override void OnEnable()
    {
        notificationToggle.SetValue(NotificationManager.IsEnabled);
        notificationToggle.OnChangeValue += ChangeValue;
        userIDText.Text = SaveManager.Load(SaveManager.PLAYER_EN_USER_ID, "") is { Length: > 0 } code ? code : NoCode;
    }

    protected override void OnDisable() => notificationToggle.OnChangeValue -= ChangeValue;

    private void ChangeValue() => NotificationManager.IsEnabled = notificationToggle.GetValue;
}
