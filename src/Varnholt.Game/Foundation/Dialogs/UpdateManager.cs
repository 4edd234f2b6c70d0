namespace Varnholt.Game.Foundation;

/// <summary>The forced update.</summary>
public interface IUpdateManager
{
    /// <summary>Whether the server's minimum version is beyond this build; the player is then asked to update.</summary>
    bool CheckVersion(int version);
}
