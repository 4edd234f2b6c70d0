using Varnholt.Game.Level;

namespace Varnholt.Game.Menu;

/// <summary>The main menu.</summary>
public sealed class MainMenuScene : Scene
{
    private ExitDialog exitDialog = null!;

    protected override void Build()
    {
        Add(new ServiceRegister(isGameplayScene: false));
        var settings = Add(new SettingsDialog());
        exitDialog = Add(new ExitDialog());
        Add(new Layer(Layers.Page)
        {
            Children =
            [
                new Image(Backdrops.MainPage) { Fit = ImageFit.Cover },
                new Button(Icons.Settings, Tone.Info, settings.Show) { Name = "Settings", Anchor = Anchor.TopEnd, Margin = Theme.ScreenMargin },
                new Button(Icons.Play, Tone.Go, Play, ButtonSize.Large) { Name = "Play", Anchor = Anchor.Bottom, Margin = 4 * Theme.ScreenMargin },
            ],
        });
    }

    protected override void Start()
    {
        ServiceLocator.Current.Get<IDialogStateManager>().exitDialog = exitDialog;

        // Texts are set when a view is built, so a new language needs a new menu.
        LocalizationHandlerSystem.OnLocaleChange.Subscribe(this, _ => SplashScreenManager.StartScene(SceneNames.MainMenu));
    }

    private static void Play()
    {
        LocalGameData.instance.SetLevelAsCampaignMode();
        SplashScreenManager.StartScene(SceneNames.GamePlay);
    }
}
