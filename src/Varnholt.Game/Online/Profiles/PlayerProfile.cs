/*
 * Loads a profile by its public id and swaps its content between a waiting page, a failure page
 * with a retry, and the finished sheet. Init sends the request, and OnProfile or OnFailed ends it.
 * A reply goes through Fill, which stores the details and rebuilds the sheet. Changes of name or
 * avatar take the same path with an altered copy, so the profile is not fetched again.
 */
using Varnholt.Game.Menu;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>Fetches and shows a player's public profile. The player's own also leads to the choice of avatars.</summary>
public sealed class PlayerProfile : Widget
{
    private const float PageHeight = 620;

    /// <summary>
    /// Null until a reply has been shown. It keeps Init from loading twice, and lets ShowName and
    /// SaveAvatar redraw only when there is a sheet.
    /// </summary>
    private PlayerProfileDetails? playerProfileDetails;
    private string currentId = "";

    public PlayerProfile() => Height = PageHeight;

    /// <summary>What the button beside the player's own name does; without it there is no such button.</summary>
    public Action? Rename { get; init; }

    /// <summary>
    /// Cuts the fraction off instead of rounding: 2 wins and 1 loss give 66.67, shown as %66.
    /// Without wins it answers 0 at once, which also keeps 0 / 0 out of the cast.
    /// </summary>
    public static string WinRate(int wins, int losses) => $"%{(wins <= 0 ? 0 : (int)(wins / ((float)wins + losses) * 100))}";

    /// <summary>Does nothing while a profile is shown.</summary>
    public void Init(string id)
    {
        if (playerProfileDetails is not null) return;
        currentId = id;
        ShowPage(new Waiting());
        if (!Connection.CheckOnline()) ShowPage(Waiting.Failed(OnClickRetry));
        Dictionary<string, string> form = new() { ["id"] = id };
        NetworkConnectionSystem.ConnectToApi(ServerPaths.REST_API_PROFILE, form, OnFailed, OnProfile, canBeCanceled: true);
    }

    public void ShowName(string username)
    {
        if (playerProfileDetails is { } shown) Fill(shown with { username = username });
    }

    public void SaveAvatar(AvatarDetails details, Action onSucceed)
    {
        if (!Connection.CheckOnline()) return;
        Connection.BeginWaiting();
        var player = PlayerIdentity.Current;
        Dictionary<string, string> form =
            new() { ["secretKey"] = player.secretKey, ["avatarId"] = $"{details.id}", ["id"] = player.encodedId };
        NetworkConnectionSystem.ConnectToApi(ServerPaths.REST_API_CHANGE_AVATAR, form, Connection.Failed, _ =>
        {
            AvatarManager.OwnAvatarId = details.id;
            ProfileManager.instance?.avatarIcon.Picture = details.sprite;
            // Rebuilding the sheet also gives its edit button the new id, which the dialog
            // receives when it is next opened.
            if (playerProfileDetails is { } shown) Fill(shown with { avatarId = details.id });
            onSucceed();
            Connection.EndWaiting();
        }, canBeCanceled: true);
    }

    protected override void OnDisable()
    {
        // Init returns early while details are held, so they are cleared here to let the next Init
        // load.
        playerProfileDetails = null;
        NetworkConnectionSystem.CanceledConnectToApi();
    }

    private void OnClickRetry() => Init(currentId);

    private void OnProfile(string reply)
    {
        Connection.EndWaiting();
        Fill(Wire.Read<PlayerProfileDetails>(reply));
    }

    private void OnFailed()
    {
        Connection.EndWaiting();
        Connection.Say(ToastMessage.Msg_No_Internet, ToastMessageType.Failed);
        ShowPage(Waiting.Failed(OnClickRetry));
    }

    private void Fill(PlayerProfileDetails details)
    {
        playerProfileDetails = details;
        bool isOwn = currentId == PlayerIdentity.Current.encodedId;
        ShowPage(new ProfileSheet(details, isOwn ? () => OnClickEditAvatarDialog(details.avatarId) : null, Rename));
    }

    private void OnClickEditAvatarDialog(int avatarId)
    {
        if (Connection.CheckOnline()) Popups.Open(new AvatarDialog(avatarId, this));
    }

    private void ShowPage(Widget page)
    {
        DestroyChildren();
        Add(page).FadeIn();
    }
}
