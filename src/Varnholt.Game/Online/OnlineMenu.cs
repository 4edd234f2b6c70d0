using Varnholt.Game.Menu;

namespace Varnholt.Game.Online;

/// <summary>Puts the player's record, the leaderboards, the account and the friends behind their places in the menu.</summary>
public sealed class OnlineMenu : Component
{
    private readonly Image notLinkedMark =
        new(Icons.Account, Theme.SmallIcon) { Floating = true, Anchor = Anchor.TopEnd, Children = [Idle.Pulse()] };

    public OnlineMenu(ServiceRegister services, MainPage page, SettingsDialog settings, ProfileManager profile)
    {
        Add(new SyncPlayerData());
        Add(new CustomAnalyticsManager());
        page.Leaderboards.Clicked = services.Find<RankingManager>()!.OnClickMainRanking;

        var account = services.Find<PlayerAccountManager>()!;
        settings.Rows.Add(new SettingRow(Icons.Account, Texts.Get("Account_Title"), new AccountButton(account)));
        page.Settings.Add(notLinkedMark);

        var friends = services.Find<FriendList>()!;
        var social = Add(new SocialProfileDialog(friends, Add(new RequestsDialog(friends)), account));
        profile.socialProfileDialog = social;
        page.Friends.Clicked = profile.OnClickOpenProfileDialog;

        // A first name is entered without the server, which would not hear of it until the next visit.
        profile.OnUsernameEntered += name => _ = new SendUserDataToServer(null);
    }

    protected override void LateUpdate() => notLinkedMark.Active = !PlayerAccountManager.IsLinked;
}
