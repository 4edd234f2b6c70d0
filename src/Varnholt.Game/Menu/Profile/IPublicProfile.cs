namespace Varnholt.Game.Menu;

/// <summary>The player's profile on the server, as the menu's profile button needs it.</summary>
public interface IPublicProfile
{
    /// <summary>Uploads the player's record. Unless it is cancelled it ends with a callback, also when it is refused.</summary>
    void SendUserDataToServer(Action onSuccess, Action onError);

    /// <summary>Shows the profile with this encoded id.</summary>
    void Open(string encodedId);

    /// <summary>The player's own name has changed.</summary>
    void ShowName(string name);
}
