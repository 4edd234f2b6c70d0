using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Multiplayer;

/// <summary>A match between two players. Its clock is counted in subticks, so it is the same for both.</summary>
public sealed class FriendlyMatch(GamePlay_HUD hud, RealOpponentInfo friend)
    : MultiPlayerLevelResultManager(hud, Contender.Of(friend), friend.onlineBattleTime, friend.onlineBattle2XTime)
{
    private const float SubticksPerSecond = 1 / Lockstep.SubtickLength;
    private const int FarBehind = 5;
    private const float SilenceLimit = 3;

    private RealtimeGameManager match = null!;
    private int subticks;
    private (int FirstTick, int Ticks)? catchUp;
    private float readTimeTimer;
    private bool isAlone;

    protected override void OnSceneReady()
    {
        var lockstep = LevelManager.instance.World!.Lockstep!;
        lockstep.ClockStage.Subscribe(this, () => ShowClock(++subticks / SubticksPerSecond));
        match = (RealtimeGameManager)lockstep.Link;
        match.SendLoaded();
    }

    protected override void Advance()
    {
        if (match.IsOver)
        {
            DisConnected();
            return;
        }

        // Until the battle runs, its first subtick stays open and the timer counts from the server's first tick.
        var clock = match.Clock;
        Screens.WaitingForFriend.IsShown = !clock.ShouldStart;
        if (!isBattleStarted && clock.CanProcessSubtick) CountDown(clock.tickTimer);
        if (!isBattleStarted) return;

        SetRunning(true, isCatchingUp: FollowCatchUp(clock));
        readTimeTimer = clock.CanProcessSubtick ? 0 : readTimeTimer + Time.Delta;
        Screens.NoConnection.IsShown = readTimeTimer >= SilenceLimit;
        if (!isAlone && clock.LastTickProcessed >= match.OpponentLeftAt)
        {
            isAlone = true;
            GamePlayToastMessage.instance?.ShowingToast("Match_FriendLeft", ToastMessageType.Warning);
        }
    }

    protected override void OnFinished(bool isWon, MatchResultPage page)
    {
        OnLeaving();
        page.OfferContinue();
    }

    protected override void OnLeaving() => WSClient.Existing?.Disconnect();

    /// <summary>Whether the catch-up screen is up. The server runs on meanwhile, so the bar allows for twice the gap.</summary>
    private bool FollowCatchUp(MatchClock clock)
    {
        var bar = Screens.CatchUp;
        if (clock is { NeedCompensation: true, TicksBehind: > FarBehind })
        {
            var (firstTick, ticks) = catchUp ??= (clock.LastTickProcessed, 2 * clock.TicksBehind);
            bar.Fill = (float)(clock.LastTickProcessed - firstTick) / ticks;
            return true;
        }

        catchUp = null;
        return bar.IsShown && (bar.Fill += Time.Delta) < 1;
    }
}
