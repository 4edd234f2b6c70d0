/*
 * Tests friendship and friendly matches with two whole games, Ada's and Bea's, that talk to the
 * same servers. Meet starts both, AskForFriendship and Befriend build on it, and Invite sends an
 * invitation from Ada to Bea; the tests then act in one game and wait for the effect in the other.
 * Static members such as SaveManager and ServiceLocator.Current belong to whichever game is
 * current, so code that uses them outside a driver's own call first makes the right runtime
 * current.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Multiplayer;
using Varnholt.Game.Online;
using Varnholt.Protocol;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Online;

public sealed class FriendTests : IDisposable
{
    /// <summary>
    /// Filled by Meet, which a test must reach, directly or through Befriend, before it uses either
    /// game. The test framework creates a new instance for each test case, so no game is carried
    /// over.
    /// </summary>
    private GameDriver ada = null!;
    private GameDriver bea = null!;

    public void Dispose()
    {
        // Bea's game uses the servers that Ada's game brought up, so it is closed first.
        bea.Dispose();
        ada.Dispose();
    }

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void Two_players_become_friends_look_at_each_other_and_part(Language language)
    {
        Meet(language);
        ada.Look("online-friends-empty");
        ada.Click("FriendId");
        // The leading space, the # and the small letters must not hide that this is Ada's own id.
        ada.Type($" #{ada.Identity().encodedId.ToLowerInvariant()}");
        ada.Click("AddFriend");
        ada.WaitForText(Texts.Get("Social_Error_Yourself"));
        ada.Click("SocialProfileDialog/Close");
        ada.Click("Friends");
        // Closing the dialog must also clear what was typed.
        Assert.Equal("", ada.Find<TextField>("FriendId").Text);
        AskForFriendship();
        bea.Look("online-friend-request");
        // The field still holds Bea's id, so this sends the same request a second time.
        ada.Click("AddFriend");
        ada.WaitForText(Texts.Get("Social_Error_Duplicate"));

        // The popup goes away by itself in about six seconds, but the request must remain and is
        // accepted from the requests tab instead.
        bea.Until(() => !bea.Sees("FriendRequest"), seconds: 6.1f);
        bea.Click("Friends");
        bea.Click("SocialProfileDialog/Tab1");
        bea.Find<Button>("RequestsPage/Accept");
        bea.Look("online-requests");
        bea.Click("RequestsPage/Accept");
        bea.Find<EmptyNotice>("RequestsPage/EmptyNotice");
        bea.Click("SocialProfileDialog/Tab0");

        // The friendship has to show on both sides, and the profile of somebody else offers no
        // avatar editing.
        foreach (var (game, other, name) in new[] { (ada, bea, "Bea"), (bea, ada, "Ada") })
        {
            OpenTooltip(game, other);
            game.Look("online-friends");
            game.Click("OpenProfile");
            Assert.Equal(name, game.Find<Label>("PlayerProfileDialog/Username").Text);
            Assert.False(game.Sees("PlayerProfileDialog/EditAvatar"));
            game.Look("online-profile");
            game.Click("PlayerProfileDialog/Close");
        }

        // The open tab stays as it is, and only the tabs still to come say so.
        string comingSoon = Texts.Get($"{ToastMessage.Msg_Comming_Soon}");
        bea.Click("SocialProfileDialog/Tab0");
        bea.Wait(0.5f);
        Assert.False(bea.Reads(comingSoon));
        bea.Click("SocialProfileDialog/Tab2");
        bea.WaitForText(comingSoon);

        // Remove is still there without going back to the friends tab. One side's removal is
        // enough to empty the other's list.
        bea.Click("Remove");
        ada.Await(() => !ada.Sees<PlayerCard>());
    }

    /// <summary>
    /// The four endings run in one session, so each Invite also proves that the ending before it
    /// left nothing behind. Stopping the servers comes last, because no invitation can follow it.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void An_invitation_is_refused_cancelled_or_cut_off_and_no_dialog_stays(Language language)
    {
        Befriend(language);
        Invite();
        ada.Look("online-lobby");
        bea.Look("online-invitation");
        bea.Click("PlayRequest/Refuse");
        ada.Await(() => !ada.Sees<FriendlyLobbyDialog>() && ada.Reads(Texts.Get("Social_Invitation_Rejected")));

        Invite();
        ada.Click("CancelInvitation");
        // Ada's own lobby closes within a second, while Bea's popup waits for the news from the
        // server.
        ada.Until(() => !ada.Sees<FriendlyLobbyDialog>(), seconds: 1);
        bea.Await(() => !bea.Sees("PlayRequest"));

        InviteWhileTheServerIsSilent();

        Invite();
        ada.StopServers();
        ada.Await(() => !ada.Sees<FriendlyLobbyDialog>() && ada.Reads(Texts.Get("Msg_Failed_To_Connect")));
        Assert.True(ada.Sees("FriendsPage/Retry"));
        bea.Await(() => !bea.Sees("PlayRequest"));
    }

    [Fact]
    public void An_accepted_invitation_seats_both_players_with_their_present_cards()
    {
        Befriend();
        ada.Runtime.MakeCurrent();
        // The deck is changed after the friendship was made, so a match that carried the cards
        // known at sign-in would fail the check below.
        SaveManager.Save(SaveManager.SPECIAL_POWER_DECK, new[] { 3, 6, 1 });
        // Gives Ada a campaign level beforehand, to show that being seated in a friendly match
        // leaves it alone; Bea, who has none, must still have null.
        var campaignLevel = LocalGameData.instance.levelDetails = LevelFile.Details(LevelDriver.AnyLevel);
        Invite();
        bea.Click("PlayRequest/Accept");

        foreach (var (game, opponent, seatSeconds) in new[] { (ada, "Bea", 2), (bea, "Ada", 5) })
        {
            game.Await(() => ServiceLocator.Current.Get<IFriendService>().GetLobbyRes is not null);
            game.Await(() => WSClient.Instance!.ClientID != WSClient.NoClientID);
            bool isSeated = false;
            // Subscribed before the steps in which the event may come, or the seating could go
            // unnoticed.
            PacketAnalyzer.OnRunningFriendlyGame.Subscribe(Scene.Current!, _ => isSeated = true);
            // Runs the game by hand for at most seatSeconds of its own time, 2 seconds being 2 *
            // StepsPerSecond steps, and stops as soon as the player is seated. The Await after it
            // allows for a message still on its way.
            for (int step = 0; step < seatSeconds * Time.StepsPerSecond && !isSeated; step++) game.Step();
            game.Await(() => isSeated);
            game.Until(() => Scene.Current?.Name == SceneNames.MultiPlayer);
            var match = LocalGameData.instance.GetRealOpponentInfo!;
            // The one who invites is the host, and each side must see the other's name.
            Assert.Equal((opponent, game == ada), (match.username, WSClient.Instance!.IsHost));
            Assert.Same(game == ada ? campaignLevel : null, LocalGameData.instance.levelDetails);
            // Both games hold the inviter's cards here, so Ada's deck is expected in Bea's match
            // too.
            Assert.Equal([3, 6, 1], match.gameInfo.fromPlayerCardsInfo.spDeck);
            // The match token must not appear in the log of either game.
            Assert.DoesNotContain(game.Log.Lines, line => line.Contains(match.gameInfo.token));
        }
    }

    [Fact]
    public void A_friend_who_is_busy_cannot_be_invited()
    {
        Befriend();
        // PlayerBusy has to reach Bea's service, and ServiceLocator.Current would otherwise give
        // that of the game that ran last.
        bea.Runtime.MakeCurrent();
        ServiceLocator.Current.Get<IFriendService>().PlayerBusy();
        ada.Await(() => ServiceLocator.Current.Get<IFriendService>().GetFriendsList is [{ IsOnline: Presence.Busy }]);

        OpenTooltip(ada, bea);
        Assert.False(ada.Find<Button>("Invite").Interactable);
    }

    private static void OpenTooltip(GameDriver game, GameDriver friend)
    {
        // Rows are named after the friend's id, and one appears only when the list has arrived,
        // hence the wait before the click.
        string row = $"FriendsPage/Player{friend.Identity().encodedId}";
        game.Await(() => game.Sees(row));
        game.Click(row);
    }

    private void Meet(Language language)
    {
        ada = new GameDriver(language).WithPatientServers().Enter("Ada", trophies: 120);
        bea = new GameDriver(language).WithServersOf(ada).Enter("Bea", trophies: 1300);
        foreach (var game in new[] { ada, bea })
            game.Await(() => ServiceLocator.Current.Get<IFriendService>().GetFriendsList is []);
        ada.Click("Friends");
        ada.Find<EmptyNotice>("FriendsPage/EmptyNotice");
    }

    private void AskForFriendship()
    {
        ada.Click("FriendId");
        ada.Type($"#{bea.Identity().encodedId.ToLowerInvariant()}");
        ada.Click("AddFriend");
        bea.Await(() => bea.Sees("FriendRequest"));
    }

    private void Befriend(Language language = Language.English)
    {
        Meet(language);
        AskForFriendship();
        bea.Click("FriendRequest/Accept");
        bea.WaitForText(Texts.Get("Social_Popup_Accepted"));
        // The pattern asks for exactly one friend, and one who is online, since an invitation
        // needs both.
        ada.Await(() => ServiceLocator.Current.Get<IFriendService>().GetFriendsList is [{ IsOnline: Presence.Online }]);
    }

    /// <summary>The invitation goes to a server that takes it and never answers: the player is told, and no error is raised.</summary>
    private void InviteWhileTheServerIsSilent()
    {
        using var silent = new ScriptedServer(_ => null);
        ada.Runtime.MakeCurrent();
        var (servers, patience, friends) = (ServerAddresses.Current!, ada.Patience, ServiceLocator.Current.Get<IFriendService>());
        // Only the port for play requests is redirected; the other addresses stay, so the friends
        // list keeps working meanwhile.
        ServerAddresses.Current = Task.FromResult(servers.Result with { PlayRequestPort = silent.Addresses.Result.GameServer.Port });
        List<int> errors = [];
        friends.OnConnectionError += errors.Add;
        ada.Patience = TimeSpan.Zero;

        OpenTooltip(ada, bea);
        ada.Click("Invite");

        // From here the game's time runs at full speed, and the game gives up on the invitation in it: first it must have gone out.
        ada.Await(() => !silent.Requests.IsEmpty);
        string notice = Texts.Get("Social_Invitation_Unanswered");
        ada.Until(() => ada.Reads(notice), GameSettings.Current.RequestTimeoutSeconds + 2, notice);
        ada.Look("online-invitation-unanswered");
        // One request and no more: an invitation without an answer is not sent again.
        Assert.Single(silent.Requests, request => request.StartsWith($"POST {ServerPaths.PlayRequest_API} "));
        Assert.Empty(errors);
        Assert.False(ada.Sees<FriendlyLobbyDialog>());

        // The test goes on to invite through the real server, so the addresses and the patience
        // must be put back. Delegates made from the same list and method are equal, so this
        // removes the handler added above.
        friends.OnConnectionError -= errors.Add;
        (ServerAddresses.Current, ada.Patience) = (servers, patience);
    }

    private void Invite()
    {
        // An old popup must be gone first, or the last wait would take it for the new invitation.
        bea.Until(() => !bea.Sees("PlayRequest"));
        OpenTooltip(ada, bea);
        ada.Click("Invite");
        ada.Find<FriendlyLobbyDialog>();
        bea.Await(() => bea.Sees("PlayRequest"));
    }
}
