/*
 * Runs a dialog of two pages in Body, of which Turn hides one and shows the other. The Vote button
 * reads the picked stars: none brings a message, a low vote leads to the feedback form, and
 * otherwise OpenReviewPage runs and the dialog hides. The form hands its text to the
 * SendFeedbackToTheServer component with Hide as the callback, so a failed send leaves the form
 * open with its text. Both pages share messageText, which OpenVotePage clears.
 */
namespace Varnholt.Game.Menu;

/// <summary>Asks for one to five stars. Five lead to the store's review page, fewer to a form for feedback.</summary>
public sealed class AskForVote : Dialog
{
    private const string MovedToMarketKey = "movedToMarketVote";
    private const int ShortestReview = 5;

    // Feedback travels in an address, whose length the server limits.
    private const int LongestReview = 1000;
    private const int LongestContact = 256;

    private readonly StarPicker stars = new(1.25f * Theme.LargeIcon);
    private readonly StarPicker polPageStars = new(Theme.Icon) { IgnoresPointer = true };
    private readonly Label messageText = new("", Theme.Body) { Name = "Message", Height = Theme.SmallIcon };
    private readonly TextField feedbackTxt =
        new(Texts.Get("Vote_Dialog_Review"), wraps: true) { Name = "Review", MaxLength = LongestReview };
    private readonly TextField contactTxt =
        new(Texts.Get("Vote_Dialog_Contact")) { Name = "Contact", MaxLength = LongestContact };
    private readonly SendFeedbackToTheServer server;
    private readonly Column ratePage;
    private readonly Column getReviewPage;
    /// <summary>
    /// Once set, it stays set for the life of this dialog; going back to the first page does not
    /// clear it.
    /// </summary>
    private bool voteIsLow;

    public AskForVote() : base(Texts.Get("Vote_Dialog_Title"))
    {
        server = Add(new SendFeedbackToTheServer());
        ratePage = Body.Add(new Column
        {
            Spacing = Theme.Gap,
            Children =
            [
                new Image(Icons.Heart, Theme.LargeIcon) { Children = [Idle.Pulse()] },
                new Label(Texts.Get("Vote_Dialog_Question"), Theme.Heading),
                stars,
                new Button(Texts.Get("Vote_Dialog_Vote"), Tone.Go, OnVoteButtonClick) { Name = "Vote" },
            ],
        });

        var back = new Button(Texts.Get("Vote_Dialog_Back"), Tone.Alternative, OpenVotePage) { Name = "Back" };
        var send = new Button(Texts.Get("Vote_Dialog_Send"), Tone.Go, OnClickSendFeedbackToServer)
        {
            Name = "Send",
            Icon = Icons.Mail,
        };
        getReviewPage = Body.Add(new Column
        {
            Spacing = Theme.Gap,
            Children = [polPageStars, feedbackTxt, contactTxt, new Row { Spacing = Theme.LargeGap, Children = [back, send] }],
        });
        Body.Add(messageText);
    }

    public void OnVoteButtonClick()
    {
        // The form's picker ignores the pointer, so it shows the vote only through this copy.
        polPageStars.starsCount = stars.starsCount;
        if (stars.starsCount == 0)
        {
            Say("Vote_Dialog_Msg_Not_Rated_Yet", Tone.Danger);
            return;
        }

        CustomAnalyticsManager.OnPlayerRated(stars.starsCount);
        // The |= keeps an earlier low vote: after 3 stars, Back and then 5 stars, the form opens
        // again instead of the review page.
        voteIsLow |= stars.starsCount < StarPicker.MostStars;
        if (voteIsLow)
        {
            Say("Vote_Dialog_Msg_Write_Review", Tone.Go);
            Turn(from: ratePage, to: getReviewPage);
            return;
        }

        OpenReviewPage();
        Hide();
    }

    public void OnClickSendFeedbackToServer()
    {
        // Length counts characters, so "good" with 4 is refused and 5 are enough. The contact is
        // not checked and may be empty. The vote is still in stars here, because only OpenVotePage
        // resets it.
        if (feedbackTxt.Text.Length < ShortestReview) Say("Vote_Dialog_Msg_Write_Full_Review", Tone.Danger);
        else server.SendFeedback(stars.starsCount, feedbackTxt.Text, contactTxt.Text, whenSent: Hide);
    }

    /// <summary>
    /// The constructor adds both pages without hiding either, so this is what leaves just the first
    /// one showing, with no stars lit.
    /// </summary>
    protected override void OnEnable() => OpenVotePage();

    /// <summary>
    /// Chooses by platform first, then by market. Off Android the vote is noted only if an address
    /// is set and OpenWebPage returns true. On Android, Bazaar alone skips the online check.
    /// </summary>
    private static void OpenReviewPage()
    {
        var (platform, settings) = (TavimorAndroidHelper.instance, GameSettings.Current);
        if (!platform.IsAndroid)
        {
            if (settings.ReviewPage is { Length: > 0 } address && platform.OpenWebPage(address)) NoteMovedToMarket();
        }
        else if (settings.Market != GameMarket.Bazaar && !platform.IsPlayerOnline())
        {
            ServiceLocator.Current.Get<IConnectionPageManager>()
                .showingToast(ToastMessage.Msg_No_Internet, ToastMessageType.Warning);
        }
        else if (settings.Market == GameMarket.GooglePlay)
        {
            // The note is passed as a callback here, so it is made when the in-app review launches
            // and not when it is asked for.
            platform.OpenGoogleInAppReview(whenLaunched: NoteMovedToMarket);
        }
        else
        {
            _ = settings.Market == GameMarket.Myket ? platform.OpenMyketReviewPage() : platform.OpenBazaarReviewPage();
            NoteMovedToMarket();
        }
    }

    private static void NoteMovedToMarket() => Preferences.Set(MovedToMarketKey, 1);

    private static void Turn(Widget from, Widget to)
    {
        from.Hide();
        to.Show();
        to.FadeIn();
    }

    private void OpenVotePage()
    {
        (messageText.Text, stars.starsCount) = ("", 0);
        Turn(from: getReviewPage, to: ratePage);
    }

    private void Say(string key, Tone tone) => (messageText.Text, messageText.Style) = (Texts.Get(key), Theme.Body.In(tone));
}
