namespace Varnholt.Game.Foundation;

/// <summary>The forced update.</summary>
public interface IUpdateManager
{
    /// <summary>Whether the server's minimum version is beyond this build; the player is then asked to update.</summary>
    bool CheckVersion(int version);
}

/// <summary>Remembers that the server wants a newer build, and says so at every visit to the menu.</summary>
public sealed class UpdateManager : Component, IUpdateManager
{
    public bool CheckVersion(int version)
    {
        if (version <= GameVersion.Code) return false;
        SaveManager.Save(SaveManager.LAST_SERVER_GAME_VERSION, version);
        Template.Instantiate(this, () => new UpdateDialog(), dialog => dialog.Show());
        return true;
    }

    protected override void Start() => CheckVersion(SaveManager.Load(SaveManager.LAST_SERVER_GAME_VERSION, 0));
}
