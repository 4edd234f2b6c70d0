namespace Varnholt.Game.Foundation;

/// <summary>
/// Starts the game over on another save. The save is put in place once more when the old scene has ended, so that
/// nothing that scene still stores on its way out gets into it.
/// </summary>
public static class RestartGameHelper
{
    private static readonly GameLocal<Action?> PendingInstall = new();

    /// <summary>Restarts with a save that the server sent. A damaged text changes nothing and gives false.</summary>
    /// <param name="saveText">A text that <see cref="SaveManager.LoadRawString"/> once gave.</param>
    /// <param name="isFromAccount">The save came with a sign-in, which it then remembers.</param>
    public static bool RestartWithSave(string saveText, bool isFromAccount = false)
    {
        if (!SaveManager.SaveRaw(saveText))
        {
            Log.Warning("The save that the server sent is damaged, so the present one stays.");
            return false;
        }

        Restart(() =>
        {
            SaveManager.SaveRaw(saveText);
            if (isFromAccount) SaveManager.Save(SaveManager.IS_CONNECTED_TO_GPG, true);
        });
        return true;
    }

    internal static void Restart(Action install)
    {
        NetworkConnectionSystem.CanceledConnectToApi();
        install();
        PendingInstall.Value = install;
        Scene.Load(SceneNames.Splash);
    }

    internal static void CompleteRestart()
    {
        PendingInstall.Value?.Invoke();
        PendingInstall.Value = null;
    }
}
