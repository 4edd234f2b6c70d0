/*
 * Opens with an upload and a reveal running side by side: Awake sends the score unless it is a
 * demo, and Reveal counts up the figures. Send and OnUploadFinished both go through ShowButtons,
 * which sets the visible buttons. The hourglass is also the lock, for Close reads
 * refreshIcon.Active and refuses while a sending runs.
 */
namespace Varnholt.Game.Level;

/// <summary>
/// Shows the damage and the time of an attack, and holds the player until the server has them or cannot be reached.
/// </summary>
public sealed class BossResultPanel : ResultDialog
{
    private const float StageHeight = 400, FigureWidth = 400;
    private const float CountSeconds = 0.5f;

    private readonly BossScore score;
    private readonly BossStage stage;
    private readonly BossScoreUpload upload;
    private readonly Amount damageCountText = new(Icons.Attack, 0, Theme.Heading) { Name = "FinalDamage" };
    private readonly Amount gameTimeText = new(Icons.Clock, LevelTimer.convertSecTime(0), Theme.Heading) { Name = "FinalTime" };
    private readonly Image refreshIcon = new(Icons.Hourglass, Theme.Icon)
    {
        Name = "Sending", Active = false, Children = [Idle.Spin(1.5f)],
    };
    private readonly Button continueBtn, exitBtn, refreshBtn;

    public BossResultPanel(BossKind boss, BossScore score, Action leave) : base(Texts.Get("Boss_AttackOver"), Tone.Danger, leave)
    {
        this.score = score;
        upload = Add(new BossScoreUpload(score, OnUploadFinished));
        stage = Body.Add(new BossStage(boss, FigureWidth) { Height = StageHeight });
        Body.Add(new Row
        {
            Spacing = Theme.Gap, Children = [Figure("Boss_Damage", damageCountText), Figure("Boss_Time", gameTimeText)],
        });
        if (score.Ticket.isDemo) Body.Add(new Label(Texts.Get("Boss_DemoNote"), Theme.Note));
        continueBtn = new Button(Texts.Get("Level_Continue"), Tone.Go, Close) { Name = "Continue", MinWidth = 380 };
        exitBtn = new Button(Texts.Get("Level_Exit"), Tone.Alternative, Close)
        {
            Name = "Exit", Icon = Icons.GiveUp, Active = false,
        };
        refreshBtn = new Button(Texts.Get("Boss_SendAgain"), Tone.Go, Send)
        {
            Name = "Refresh", Icon = Icons.Replay, Active = false,
        };
        AddButtons(refreshIcon, continueBtn, exitBtn, refreshBtn);
    }

    public override void Close()
    {
        if (!refreshIcon.Active) base.Close();
    }

    /// <summary>
    /// A demo score is not sent, so the hourglass stays off, Continue keeps its first state and the
    /// panel can be closed at once.
    /// </summary>
    protected override void Awake()
    {
        if (!score.Ticket.isDemo) Send();
        StartRoutine(Reveal());
    }

    private static Plate Figure(string titleKey, Amount amount) =>
        new() { Flex = 1, Children = [new Column { Children = [new Label(Texts.Get(titleKey), Theme.Note), amount] }] };

    private IEnumerable<Wait> Reveal()
    {
        yield return Wait.Seconds(1);
        // The damage counts for 0.5 s and then the time for 0.5 s, so both are done as the next
        // wait of 1 s ends and the boss roars.
        damageCountText.Count(0, score.Damage, CountSeconds).OnComplete(() =>
            this.Tween(0, score.Seconds, CountSeconds, seconds => gameTimeText.Text = LevelTimer.convertSecTime((int)seconds)));
        yield return Wait.Seconds(1);
        stage.Roar();
    }

    /// <summary>
    /// Serves both the first sending and the Refresh button. The buttons change before the upload
    /// starts, so that an answer arriving during the call is not overwritten by the sending state,
    /// which would leave the panel locked.
    /// </summary>
    private void Send()
    {
        ShowButtons(isSending: true, hasFailed: false);
        upload.SendPlayerData();
    }

    private void OnUploadFinished(bool isTaken)
    {
        ShowButtons(isSending: false, hasFailed: !isTaken);
        if (!isTaken)
            GamePlayToastMessage.instance?.ShowingToast(nameof(ToastMessage.Msg_Failed_To_Connect), ToastMessageType.Warning);
    }

    /// <summary>
    /// While sending, Continue is shown but disabled; once the score is taken it is enabled; after
    /// a failure Exit and Refresh replace it. A new try brings the disabled Continue back.
    /// </summary>
    private void ShowButtons(bool isSending, bool hasFailed)
    {
        (refreshIcon.Active, continueBtn.Interactable) = (isSending, !isSending);
        (continueBtn.Active, exitBtn.Active, refreshBtn.Active) = (!hasFailed, hasFailed, hasFailed);
    }
}
