namespace Varnholt.Game.Online;

/// <summary>Finds out who the player is to the sign-in service.</summary>
public interface IGooglePlayGamesSignInManager
{
    /// <summary>Called with the account's id, which is a secret, and its name.</summary>
    Action<string, string>? OnSignInSuccess { get; set; }

    /// <summary>Called with the reason.</summary>
    Action<string>? OnSignInFailed { get; set; }

    void SignInToGoogle();
}

/// <summary>
/// A desktop has no sign-in service, so the account is the device itself, or the one whose id the player has brought into
/// the profile.
/// </summary>
public sealed class GooglePlayGamesSignInManager : IGooglePlayGamesSignInManager
{
    public const string AccountFile = "account-id";

    private const string AccountName = "Development System";

    public Action<string, string>? OnSignInSuccess { get; set; }

    public Action<string>? OnSignInFailed { get; set; }

    public void SignInToGoogle()
    {
        string path = Profile.PathOf(AccountFile), id;
        try
        {
            if (File.Exists(path))
            {
                // The player copies it in by hand, and may leave it for everyone to read.
                id = File.ReadAllText(path).Trim();
                Profile.KeepPrivate(path);
            }
            else id = Device.UniqueIdentifier;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            OnSignInFailed?.Invoke(error.Message);
            return;
        }

        if (id == "") OnSignInFailed?.Invoke($"{path} is empty.");
        else OnSignInSuccess?.Invoke(Device.Pseudonym(id), AccountName);
    }
}
