/*
 * Ties the menu's profile button to two name dialogs and to the profile page. Both dialogs end in
 * TakeName, which saves the name, refreshes the button and raises OnUsernameEntered; the paid one
 * gets there only through OnPlayerNameChangedOnServer, which then counts the change and takes the
 * gems. The name and the number of changes are read from the save at each use, so no copy of them
 * is kept here. Server calls put up the connection overlay first, and the callbacks that end them
 * take it down through ConnectedToServer.
 */
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Menu;

/// <summary>The player's name and face. The first name is free; changing it costs gems.</summary>
public sealed class ProfileManager : Component
{
    private const int FirstChangePrice = 10;
    private const int LaterChangePrice = 100;

    private static readonly NodeLocal<ProfileManager> Instance = new();

    private readonly BannerButton profileButton;
    private readonly Amount priceChangeName = new(Icons.Gem, FirstChangePrice, Theme.Caption) { Name = "Price" };

    public ProfileManager(BannerButton profileButton)
    {
        this.profileButton = profileButton;
        (profileButton.Clicked, profileButton.Note) = (OnClickOpenProfileDialog, Texts.Get("Profile_Open"));

        userNamePanel = Add(new NameDialog(
            Texts.Get("Profile_NameTitle"), Texts.Get("Profile_NameQuestion"), Texts.Get("Profile_Accept"),
            AcceptPlayerUsernameEvent));
        (userNamePanel.Name, userNamePanel.Order) = ("FirstName", Layers.OverLesson);
        userNamePanel.Field.Changed += OnValueChange;

        userNamePanelChangeName = Add(new NameDialog(
            Texts.Get("Profile_ChangeTitle"), Texts.Get("Profile_ChangeQuestion"), Texts.Get("Profile_Change"),
            AcceptChangePlayerUsernameEvent)
        { Name = "ChangeName" });
        userNamePanelChangeName.AcceptButton.Content.Add(priceChangeName);
        // Runs at each opening, so the price is current and nothing is left over from an earlier
        // try.
        userNamePanelChangeName.State.OnOpenDialog += RefreshPageDetails;
    }

    /// <summary>Raised with the new name, after the first entry and after each change.</summary>
    public event Action<string>? OnUsernameEntered;

    public static ProfileManager? instance => Instance.Value;

    /// <summary>Empty until the player has entered a name.</summary>
    public static string GetPlayerUserName => SaveManager.Load(SaveManager.SET_USERNAME_FROME_PROFILE, "");

    /// <summary>The free first entry.</summary>
    public NameDialog userNamePanel { get; }

    public NameDialog userNamePanelChangeName { get; }

    public Image avatarIcon => profileButton.Emblem;

    public SocialProfileDialog? socialProfileDialog { get; set; }

    private static IConnectionPageManager Connection => ServiceLocator.Current.Get<IConnectionPageManager>();

    private static IPlayerPropertiesManager Purse => ServiceLocator.Current.Get<IPlayerPropertiesManager>();

    private static int ChangesMade => SaveManager.Load(SaveManager.PLAYER_CHANGE_NAME_COUNT, 0);

    /// <summary>
    /// With no change saved the price is 10, and from the first saved change on it is 100.
    /// </summary>
    private static int ChangeNamePrice => ChangesMade > 0 ? LaterChangePrice : FirstChangePrice;

    private static string EncodedId => PlayerIdentity.Current.encodedId;

    /// <summary>Opens the free entry for a player without a name, and the paid change for any other.</summary>
    public void OpenNameDialog() => (GetPlayerUserName.Length == 0 ? userNamePanel : userNamePanelChangeName).Show();

    public void RefreshPageDetails()
    {
        priceChangeName.Text = $"{ChangeNamePrice}";
        // The field is emptied first; the empty warning then brings the naming rule back under it.
        userNamePanelChangeName.Warning = userNamePanelChangeName.Field.Text = "";
    }

    public void AcceptPlayerUsernameEvent()
    {
        // A failed check leaves the dialog open with the reason under the field.
        if (userNamePanel.CheckName()) TakeName(userNamePanel.Field.Text);
    }

    public void AcceptChangePlayerUsernameEvent()
    {
        // The connection is checked first, then the gems, then the name. Too few gems close the
        // dialog, while the other two failures leave it open with a warning.
        var panel = userNamePanelChangeName;
        if (!TavimorAndroidHelper.instance.IsPlayerOnline()) panel.Warning = Texts.Get(nameof(ToastMessage.Msg_No_Internet));
        else if (!Purse.CheckGem(ChangeNamePrice)) panel.Hide();
        else if (panel.CheckName()) SendChange(panel.Field.Text);
    }

    public void OnClickOpenProfileDialog()
    {
        if (!TavimorAndroidHelper.instance.IsPlayerOnline())
        {
            Connection.showingToast(ToastMessage.Msg_No_Internet, ToastMessageType.Failed);
        }
        else if (EncodedId.Length > 0)
        {
            OpenPlayerProfile();
        }
        else
        {
            Connection.ConnectingToServer(isCancelable: true);
            // Without an encoded id there is no profile to open yet, so the player's record is
            // uploaded first; OpenPlayerProfile then reads the id afresh.
            _ = new SendUserDataToServer(OpenPlayerProfile, OnConnectionFailed);
        }
    }

    /// <summary>
    /// The static instance is null until this has run.
    /// </summary>
    protected override void Awake() => Instance.Value = this;

    protected override void Start()
    {
        avatarIcon.Picture = AvatarManager.GetAvatarDetailsById(AvatarManager.OwnAvatarId).sprite;
        ShowName();
    }

    /// <summary>
    /// Ends a failed upload and a failed name change alike. No new name has been saved and no gems
    /// taken by then, and the change dialog is left open for another try.
    /// </summary>
    private static void OnConnectionFailed()
    {
        Connection.ConnectedToServer();
        Connection.showingToast(ToastMessage.Msg_Failed_To_Connect, ToastMessageType.Failed);
    }

    private void OpenPlayerProfile()
    {
        // Also reached directly, with no overlay put up, when the id is already known.
        Connection.ConnectedToServer();
        socialProfileDialog?.Show();
        socialProfileDialog?.OwnProfile.Init(EncodedId);
    }

    private void OnValueChange(string text)
    {
        // Setting the text moves the caret, so it is left alone when there is nothing to take out.
        string kept = NameDialog.WithOneSeparator(text);
        // Typing "a b c" leaves "a bc", and a blank on its own leaves an empty field.
        if (kept != text) userNamePanel.Field.Text = kept;
    }

    private void ShowName()
    {
        userNamePanel.Field.Text = GetPlayerUserName;
        profileButton.Title = GetPlayerUserName is { Length: > 0 } name ? name : Texts.Get("Profile_NoName");
    }

    private void TakeName(string name)
    {
        // Saved first, because ShowName reads the name back from the save. The event comes last,
        // so its listeners find the new name already saved and shown.
        SaveManager.Save(SaveManager.SET_USERNAME_FROME_PROFILE, name);
        ShowName();
        userNamePanel.State.isClosable = true;
        userNamePanel.Hide();
        socialProfileDialog?.OwnProfile.ShowName(name);
        OnUsernameEntered?.Invoke(name);
    }

    private void SendChange(string name)
    {
        var player = PlayerIdentity.Current;
        if (!player.IsRegistered)
        {
            // A player who is not registered skips the server, but goes through the same steps as
            // an accepted change, price included.
            OnPlayerNameChangedOnServer(name, ServerReplies.Ok);
            return;
        }

        // The overlay stops only the pointer; a second Enter would be charged as a second change.
        userNamePanelChangeName.Field.Blur();
        Connection.ConnectingToServer(isCancelable: true);
        Dictionary<string, string> form = new()
        {
            ["userid"] = $"{player.userid}",
            ["secretKey"] = player.secretKey,
            ["username"] = name,
        };
        NetworkConnectionSystem.ConnectToApi(
            ServerPaths.ChangePlayerName_API, form, OnConnectionFailed, reply => OnPlayerNameChangedOnServer(name, reply), true);
    }

    private void OnPlayerNameChangedOnServer(string name, string reply)
    {
        Connection.ConnectedToServer();
        if (reply != ServerReplies.Ok)
        {
            // The reply itself becomes the warning, and the method ends before anything is saved
            // or charged.
            userNamePanelChangeName.Warning = reply;
            return;
        }

        // Read before the count goes up: on the first change this is 10, but once the saved count
        // is 1 ChangeNamePrice gives 100.
        int price = ChangeNamePrice;
        TakeName(name);
        SaveManager.Save(SaveManager.PLAYER_CHANGE_NAME_COUNT, ChangesMade + 1);
        Purse.UseGem(price, true);
        AnalyticsManager.instance.ResourcesStatus(false, ResourceCurrency.Gem, price, ResourceType.others, "Change Name");
        userNamePanelChangeName.Hide();
        Connection.showingToast(ToastMessage.Msg_UserName_Changed, ToastMessageType.Success);
    }
}
