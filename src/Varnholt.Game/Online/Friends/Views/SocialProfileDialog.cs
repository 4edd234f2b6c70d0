/*
 * Shows the player's own profile beside two lists, friends and friend requests, which take turns
 * in the same place. Enabling the dialog subscribes to the friend service, opens the friends tab
 * and loads it; disabling takes the subscriptions back. The friends list is redrawn from the
 * service's update event, while the requests are fetched again when their tab opens and after an
 * answer. Methods that act on a friend pass a callback to the service and report the outcome as a
 * toast; failures with a known code are reported through OnConnectionError.
 */
using Varnholt.Game.Menu;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The player's own profile beside their friends and the requests that wait for an answer.</summary>
public sealed class SocialProfileDialog : Dialog
{
    private const int FriendsTab = 0;
    private const int RequestsTab = 1;
    private const int LongestId = 24;
    private const float ProfileWidth = 540;

    private readonly IFriendService friends;
    private readonly RequestsDialog requestsDialog;
    private readonly Tabs tabs;
    private readonly FetchedList friendsList;
    private readonly FetchedList friendsRequestList;
    private readonly FriendToolTipRefrence friendToolTipRefrence = new();
    private readonly TextField searchInputField =
        new(Texts.Get("Social_Search")) { Name = "FriendId", Flex = 1, MaxLength = LongestId };

    public SocialProfileDialog(IFriendService friends, RequestsDialog requestsDialog, PlayerAccountManager account)
        : base(Texts.Get("Social_Title"), Wide)
    {
        (this.friends, this.requestsDialog, Frame.Height) = (friends, requestsDialog, Tall);
        // The first two titles must stay in the order of FriendsTab and RequestsTab. The third has
        // no list behind it, so OnClickTab turns it away.
        tabs = new Tabs([Texts.Get("Social_Friends"), Texts.Get("Social_Requests"), Texts.Get("Social_Clans")], OnClickTab);
        friendsList = new(Icons.Friends, Texts.Get("Social_No_Friends"), LoadFriends) { Name = "FriendsPage" };
        friendsRequestList = new(Icons.Mail, Texts.Get("Social_No_Requests"), OnClickFriendRequest) { Name = "RequestsPage" };
        searchInputField.Submitted = SendFriendRequest;

        var add = new Button(Texts.Get("Social_Add"), Tone.Go, SendFriendRequest) { Name = "AddFriend", Icon = Icons.AddFriend };
        var search = new Row { Height = add.Height, Spacing = Theme.Gap, Children = [searchInputField, add] };
        var lists = new Column { Flex = 1, Spacing = Theme.SmallGap, Children = [tabs, friendsList, friendsRequestList, search] };
        var own = new Column { Width = ProfileWidth, Justify = Align.Stretch };
        own.Add(OwnProfile);
        own.Add(new AccountButton(account));
        Body.Add(new Row { Flex = 1, Spacing = Theme.LargeGap, Children = [own, lists] });
        Frame.Add(friendToolTipRefrence);
    }

    public PlayerProfile OwnProfile { get; } = new() { Rename = () => ProfileManager.instance?.OpenNameDialog() };

    /// <summary>
    /// The normalized code serves only the two checks, and the service gets the text as it was
    /// typed. Both sides of the comparison are normalized, so the player's own code is recognized
    /// in another spelling too. An empty code sends nothing and puts the focus back in the field.
    /// </summary>
    public void SendFriendRequest()
    {
        string code = PlayerCodes.Normalized(searchInputField.Text);
        if (code.Length == 0) searchInputField.Focus();
        else if (code == PlayerCodes.Normalized(PlayerIdentity.Current.encodedId))
            Connection.Say(Texts.Get("Social_Error_Yourself"), ToastMessageType.Warning);
        else friends.SendFriendRequest(searchInputField.Text, () => Connection.Say(Texts.Get("Social_Request_Sent")));
    }

    public void AcceptFriendRequest(string id) =>
        friends.AcceptFriendReq(id, () => Answered(Texts.Get("Social_Request_Accepted")));

    public void RejectFriendRequest(string id) =>
        friends.RejectFriendReq(id, () => Answered(Texts.Get("Social_Request_Rejected")));

    /// <summary>
    /// Shows only a toast; the list itself is redrawn by UpdateFriendList when the service raises
    /// its update event.
    /// </summary>
    public void UnFriend(string id) => friends.Unfriend(id, () => Connection.Say(Texts.Get("Social_Unfriended")));

    /// <summary>
    /// The first callback receives the play request and hands it to the requests dialog, which
    /// takes over from there; the second reports that the invitation got no answer.
    /// </summary>
    public void SendPlayRequest(Friend friend) => friends.SendPlayRequest(friend.Id, playReq =>
    {
        Connection.Say(Texts.Get("Social_Invitation_Sent"));
        requestsDialog.SendRequest(playReq);
    }, () => Connection.Say(Texts.Get("Social_Invitation_Unanswered"), ToastMessageType.Failed));

    public void OpenFriendToolTip(Friend friend, Vector2 position) => friendToolTipRefrence.Init(friend, position, this);

    protected override void OnEnable()
    {
        searchInputField.Text = "";
        // The handlers are attached before LoadFriends runs, so an update or a lost connection
        // that it causes already reaches the list.
        friends.OnConnectionError += OnConnectionError;
        friends.OnUpdateFriendsList += UpdateFriendList;
        friends.OnDisconnected += friendsList.ShowFailure;
        ShowTab(FriendsTab);
        LoadFriends();
    }

    /// <summary>
    /// Mirrors OnEnable handler by handler. One left attached would run twice per event after the
    /// next opening.
    /// </summary>
    protected override void OnDisable()
    {
        friends.OnConnectionError -= OnConnectionError;
        friends.OnUpdateFriendsList -= UpdateFriendList;
        friends.OnDisconnected -= friendsList.ShowFailure;
    }

    /// <summary>
    /// A code without an entry here gives a null key and is passed over without a toast.
    /// </summary>
    private static void OnConnectionError(int errorCode)
    {
        string? key = errorCode switch
        {
            FriendList.FailedToSendPlayRequest => "Social_Error_Request",
            FriendList.FriendRequestDuplicate => "Social_Error_Duplicate",
            FriendList.FailedUnFriend => "Social_Error_Unfriend",
            FriendList.FailedAcceptFriendRequest => "Social_Error_Accept",
            FriendList.FailedRejectFriendRequest => "Social_Error_Reject",
            FriendList.FailedRejectPlayRequest => "Social_Error_Reject_Play",
            FriendList.FailedAcceptPlayRequest => "Social_Error_Accept_Play",
            FriendList.PlayRequestDuplicate => "Social_Error_Duplicate_Play",
            _ => null,
        };
        if (key is not null) Connection.Say(Texts.Get(key), ToastMessageType.Failed);
    }

    private void OnClickTab(int tabIndex)
    {
        // The open tab is read from the lists, not from the tab bar. With the requests open, a
        // click on the third tab has index 2, which is above RequestsTab, so the bar is set back
        // to 1 and the list stays.
        int openTab = friendsList.Active ? FriendsTab : RequestsTab;
        if (tabIndex == openTab) return;
        if (tabIndex > RequestsTab)
        {
            tabs.Index = openTab;
            Connection.Say(ToastMessage.Msg_Comming_Soon, ToastMessageType.Warning);
            return;
        }

        ShowTab(tabIndex);
        if (tabIndex == RequestsTab) OnClickFriendRequest();
    }

    /// <summary>
    /// Expects FriendsTab or RequestsTab, for which exactly one list is active. Any other index
    /// would leave both lists inactive.
    /// </summary>
    private void ShowTab(int tabIndex)
    {
        (tabs.Index, friendsList.Active, friendsRequestList.Active) = (tabIndex, tabIndex == FriendsTab, tabIndex == RequestsTab);
        (tabIndex == FriendsTab ? friendsList : friendsRequestList).FadeIn();
    }

    private void LoadFriends()
    {
        Run(friends.TryConnect);
        // Friends that are already known are shown at once while the connection is tried.
        // Otherwise the loading state stays until OnUpdateFriendsList or OnDisconnected replaces
        // it.
        if (friends.GetFriendsList is { } known) UpdateFriendList(new() { Friends = known });
        else friendsList.ShowLoading();
    }

    private void UpdateFriendList(FriendsList list) =>
        friendsList.ShowRows(list.Friends, (index, friend) => FriendRows.Friend(index, friend, this));

    private void OnClickFriendRequest() => Run(async () =>
    {
        friendsRequestList.ShowLoading();
        // A missing answer leaves askers null and counts as a failure, whereas an answer without
        // requests gives an empty array and so an empty list. OfType also drops null entries. The
        // wait is bound to Lifetime.
        var askers = (await friends.GetFriendReqs().WaitAsync(Lifetime))?.infos.OfType<FriendInfo>().ToArray();
        if (askers is null) friendsRequestList.ShowFailure();
        else friendsRequestList.ShowRows(askers, (index, asker) => FriendRows.Request(index, asker, this));
    });

    /// <summary>
    /// Fetches the requests anew instead of taking out the answered row, so the list shows what the
    /// service now holds.
    /// </summary>
    private void Answered(string toast)
    {
        Connection.Say(toast);
        OnClickFriendRequest();
    }
}
