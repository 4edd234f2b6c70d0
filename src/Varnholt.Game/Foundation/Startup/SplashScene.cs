namespace Varnholt.Game.Foundation;

/// <summary>The first scene: nothing but the loading page, which decides where the player goes.</summary>
public sealed class SplashScene : Scene
{
    protected override void Build()
    {
        RestartGameHelper.CompleteRestart();
        Add(new ServiceRegister(isGameplayScene: true));
    }

    protected override void Start() => SplashScreenManager.StartGame();
}
