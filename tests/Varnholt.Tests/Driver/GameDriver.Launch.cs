using Varnholt.Game.Tutorials;

namespace Varnholt.Tests;

// Launching the whole game, through the same door as the program.
public sealed partial class GameDriver
{
    /// <summary>The servers that the next launch talks to; without any, every request fails.</summary>
    public Task<ServerAddresses>? Servers { get; set; }

    /// <summary>Launches the game on whatever the profile holds, and waits until its first scene can be played.</summary>
    public GameDriver Launch()
    {
        BeginLaunch();
        Until(() => SplashScreenManager.IsLoading);
        WaitForLoading();
        return this;
    }

    /// <summary>Launches the game as a returning player, who has won the first level and had the lessons.</summary>
    /// <param name="prepareSave">Stores what the player already has, through <see cref="SaveManager"/>.</param>
    public GameDriver LaunchToMenu(Action? prepareSave = null)
    {
        Runtime.MakeCurrent();
        SaveManager.Save(SaveManager.IS_NEW_GAME_STARTED, true);
        SaveManager.Save(SaveManager.IS_TUTORIAL_FINISHED, true);
        SaveManager.Save(SaveManager.IS_CHANGE_SPECIAL_POWER_DECK, true);
        SaveManager.Save(SaveManager.PLAYER_CLAIM_FIRST_BATTLE_CHEST, true);
        BossLessons.Status = BossLessonStatus.BattleStarted;
        SaveManager.Save(SaveManager.GAME_LEVELS_DATA, new[] { Won(1) });
        prepareSave?.Invoke();
        return Launch();
    }

    /// <summary>Launches the game and takes no step, for a test of the start-up itself.</summary>
    public void BeginLaunch()
    {
        Runtime.MakeCurrent();
        GameStart.Begin(LaunchOptions);
    }

    /// <summary>Quits the game and launches it again on the same profile.</summary>
    public void Restart()
    {
        Reset();
        Launch();
    }

    /// <summary>Waits until a scene runs and the loading page has left it.</summary>
    public void WaitForScene(string name)
    {
        Until(() => Scene.Current?.Name == name, what: $"the scene is {name}");
        WaitForLoading();
    }

    private LaunchOptions LaunchOptions => new(ProfileFolder)
    {
        SystemLanguage = Language, Servers = Servers, Complain = Complained.Add,
    };

    private void WaitForLoading() => Until(() => !Runtime.Root.Children.OfType<LoadingPage>().Any(), what: "the loading page has left");
}
