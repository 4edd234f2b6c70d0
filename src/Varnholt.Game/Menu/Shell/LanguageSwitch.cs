namespace Varnholt.Game.Menu;

/// <summary>Builds the menu anew when the language changes, and brings the player back to the settings.</summary>
internal sealed class LanguageSwitch(SettingsDialog settings) : Component
{
    private static readonly GameLocal<bool> WasSwitched = new();

    protected override void Start()
    {
        LocalizationHandlerSystem.OnLocaleChange.Subscribe(this, Rebuild);
        if (WasSwitched.Value) LevelSelectorManager.OnLoadLevelsFinished.Subscribe(this, ReopenSettings);
        WasSwitched.Value = false;
    }

    private static void Rebuild(Language locale)
    {
        WasSwitched.Value = true;
        SplashScreenManager.StartScene(SceneNames.MainMenu);
    }

    private void ReopenSettings()
    {
        if (MainMenuManager.status == MainMenuManager.NoStep) settings.Show();
    }
}
