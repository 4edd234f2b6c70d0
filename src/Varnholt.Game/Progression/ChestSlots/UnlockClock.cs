using Varnholt.Game.Economy;

namespace Varnholt.Game.Progression;

/// <summary>
/// The one server-dated timer that the slots share. Each question brings its own handlers and forgets them with its
/// answer, so that a failed or cancelled check leaves nothing behind for a later answer to act on.
/// </summary>
internal sealed class UnlockClock
{
    private readonly TimedReward timedReward;
    private Question? pending;

    public UnlockClock(Node owner)
    {
        timedReward = new TimedReward(owner)
        {
            OnFreeRewardIsReady = () => Answer()?.TimeIsUp(false),
            OnClaimReward = _ => Answer()?.TimeIsUp(true),
            OnFreeRewardIsNotReady = seconds => Answer()?.TimeLeft(seconds),
            OnSetTime = seconds => (seconds > 0 ? Answer() : null)?.TimeLeft(seconds),
            OnCancelAPI = () => Answer()?.NoAnswer?.Invoke(),
            OnActionError = () =>
            {
                var question = Answer();
                ConnectionPage.FailedToConnectBeServer(ErrorMessage.connectionError);
                question?.NoAnswer?.Invoke();
            },
        };
    }

    private static IConnectionPageManager ConnectionPage => ServiceLocator.Current.Get<IConnectionPageManager>();

    /// <summary>Reads the saved timer by the device's clock; if none is saved, the server starts one.</summary>
    public void Resume(int openTime, Question question)
    {
        pending = question;
        timedReward.Initialize(openTime, SaveManager.IS_OPENING_FREE_CHEST);
    }

    public void StartAnew(int openTime, Question question)
    {
        ConnectionPage.ConnectingToServer(true);
        timedReward.RemoveFile(SaveManager.IS_OPENING_FREE_CHEST);
        Resume(openTime, question with { ShowsOverlay = true });
    }

    public void AskServer(Question question)
    {
        ConnectionPage.ConnectingToServer(true);
        pending = question with { ShowsOverlay = true };
        timedReward.CheckForClaim();
    }

    public void ReduceTime(long seconds) => timedReward.ReduceTime(seconds);

    private Question? Answer()
    {
        (var question, pending) = (pending, null);
        if (question is { ShowsOverlay: true }) ConnectionPage.ConnectedToServer();
        return question;
    }

    /// <summary>What to do for each answer. <c>TimeIsUp</c> learns whether the server, not just the device, says so.</summary>
    public sealed record Question(
        Action<long> TimeLeft, Action<bool> TimeIsUp, Action? NoAnswer = null, bool ShowsOverlay = false);
}
