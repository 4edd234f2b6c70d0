using Varnholt.Game.Battle;

namespace Varnholt.Game.Multiplayer;

/// <summary>
/// The lock-step clock of one match. It releases one subtick at a time, stays one to three ticks behind the server,
/// and runs them back to back when it has fallen further.
/// </summary>
public sealed class MatchClock
{
    public const float SUBTICK_DELTATIME = Lockstep.SubtickLength;
    public const int MAX_SUBTICK_COUNT = Lockstep.SubticksPerTick;

    private const float TickSeconds = SUBTICK_DELTATIME * MAX_SUBTICK_COUNT;

    /// <summary>The ticks of lead that the server is given after a hold, and the most that it may have.</summary>
    private const int Lead = 3;

    private float calculatedTime;
    private int catchUps;
    private int mostTicksBehind;
    private bool isNewTickRecieved;
    private bool isCharging;
    private bool hasBattleRun;

    /// <summary>Raised for every released subtick.</summary>
    public event Action? SubtickReleased;

    /// <summary>Raised when the last subtick of a tick is complete.</summary>
    public event Action? TickCompleted;

    /// <summary>The server's first tick has arrived.</summary>
    public bool ShouldStart { get; set; }

    /// <summary>The latest tick received.</summary>
    public int BackThreadServerTick { get; set; }

    /// <summary>The server's tick as of the start of this step.</summary>
    public int ServerTickOnMainThread { get; private set; }

    /// <summary>The tick being simulated.</summary>
    public int LastTickProcessed { get; private set; }

    /// <summary>From 1 to 8; above 8 while the next tick waits for its time.</summary>
    public int CurrentSubTick { get; private set; }

    /// <summary>Seconds towards the end of the tick. They keep growing while the battle leaves a subtick open.</summary>
    public float tickTimer { get; private set; }

    public bool NeedCompensation { get; private set; }

    /// <summary>A subtick is released and not yet counted as complete.</summary>
    public bool CanProcessSubtick { get; private set; }

    public int TicksBehind => ServerTickOnMainThread - LastTickProcessed;

    public bool CanRunTheSystem() => CanProcessSubtick && !hasBattleRun;

    /// <summary>The battle has run the released subtick. The next is released in the next step at the earliest.</summary>
    public void CompleteSubtick() => hasBattleRun = CanProcessSubtick;

    /// <summary>How often the clock had to catch up in this match, or nothing if it never had to.</summary>
    public string? CatchUpSummary => catchUps == 0 ? null
        : $"The match clock caught up {(catchUps == 1 ? "once" : $"{catchUps} times")}; it was at most {mostTicksBehind} ticks "
            + "behind the server.";

    public void Update(float frameTime)
    {
        ServerTickOnMainThread = BackThreadServerTick;
        if (ShouldStart && !isCharging) tickTimer += frameTime;
        CalculateCurrentSubtick();
        if (isNewTickRecieved && !NeedCompensation) BeginTick();
        if (hasBattleRun) CloseSubtick();
    }

    private void BeginTick()
    {
        isNewTickRecieved = false;
        tickTimer = Math.Max(0, tickTimer - TickSeconds);
        calculatedTime = -SUBTICK_DELTATIME;
        if (TicksBehind > (CurrentSubTick > MAX_SUBTICK_COUNT ? Lead + 1 : Lead) && LastTickProcessed != 0)
        {
            // A late link or a busy machine does this now and then; it is only worth a word once the match is over.
            NeedCompensation = true;
            (catchUps, mostTicksBehind) = (catchUps + 1, Math.Max(mostTicksBehind, TicksBehind));
        }
        else if (LastTickProcessed == 1)
        {
            // The seconds of the countdown would otherwise be spent in bursts, each ending in a hold.
            tickTimer = 0;
        }

        CalculateCurrentSubtick();
    }

    private void CloseSubtick()
    {
        hasBattleRun = CanProcessSubtick = false;
        if (CurrentSubTick == MAX_SUBTICK_COUNT)
        {
            if (NeedCompensation && TicksBehind <= Lead) (NeedCompensation, tickTimer) = (false, 0);
            TickCompleted?.Invoke();
        }

        CalculateCurrentSubtick();
    }

    private void CalculateCurrentSubtick()
    {
        bool isAtBoundary = CurrentSubTick >= MAX_SUBTICK_COUNT;
        if (isAtBoundary && !NeedCompensation)
        {
            isCharging = TicksBehind < Lead && (isCharging || TicksBehind <= 1);
            if (isCharging) return;
        }

        if (CanProcessSubtick || !ShouldStart || TicksBehind <= 0) return;
        if (tickTimer - calculatedTime < SUBTICK_DELTATIME && !NeedCompensation) return;
        calculatedTime += SUBTICK_DELTATIME;
        CurrentSubTick++;
        if (isAtBoundary)
        {
            if (tickTimer < TickSeconds) return;
            (CurrentSubTick, isNewTickRecieved) = (1, true);
            LastTickProcessed++;
        }

        CanProcessSubtick = true;
        SubtickReleased?.Invoke();
    }
}
