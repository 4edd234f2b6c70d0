/*
 * Runs iterators piece by piece, each piece ending at the next yielded wait. The scheduler runs
 * the first piece inside Start, then offers each listed routine its turn in Resume and
 * ResumeAtEndOfFrame. The latter also drops routines that ended, stopped, failed, or lost their
 * owner's liveness or epoch.
 */
namespace Varnholt.Engine;

/// <summary>A running routine; see <see cref="Node.StartRoutine"/>.</summary>
public sealed class Routine
{
    // Sums of sixtieths fall a hair short of round numbers, which would make a one-second wait last 61 steps.
    private const double Tolerance = 1e-5;

    private readonly Node owner;
    private readonly int epoch;
    private readonly IEnumerator<Wait> steps;
    private Wait wait;
    private long waitingSince;
    private double deadline;
    private bool ended;

    internal Routine(Node owner, IEnumerable<Wait> steps)
    {
        this.owner = owner;
        epoch = owner.RoutineEpoch;
        this.steps = steps.GetEnumerator();
    }

    public bool IsRunning => !ended && owner.IsLive && owner.RoutineEpoch == epoch;

    public void Stop() => ended = true;

    internal void ResumeIfDue(bool atEndOfFrame)
    {
        try
        {
            if (IsRunning && IsDue(atEndOfFrame)) Advance();
        }
        catch (Exception error)
        {
            ended = true;
            Log.Error($"A routine of {owner} failed: {error.Message}", error);
        }
    }

    internal void Begin()
    {
        // Gets past the same-step check; the default wait's deadline of 0 has then passed, so the
        // first piece runs at once.
        waitingSince = -1;
        ResumeIfDue(atEndOfFrame: false);
    }

    private bool IsDue(bool atEndOfFrame)
    {
        // Waits for the end of the frame come due only in that pass, even in the step that began
        // them; other waits never do there.
        if (atEndOfFrame || wait.Kind == Wait.Kinds.EndOfFrame) return atEndOfFrame && wait.Kind == Wait.Kinds.EndOfFrame;
        if (Time.Frame == waitingSince) return false;
        return wait.Condition?.Invoke() ?? ClockOfWait + Tolerance >= deadline;
    }

    private double ClockOfWait => wait.Kind == Wait.Kinds.RealSeconds ? Time.RealNow : Time.Now;

    private void Advance()
    {
        if (!steps.MoveNext())
        {
            ended = true;
            return;
        }

        wait = steps.Current;
        waitingSince = Time.Frame;
        // Wait.Frame has duration 0, so only the same-step check holds it until the next step.
        deadline = ClockOfWait + wait.Duration;
    }
}

internal sealed class RoutineScheduler
{
    private readonly List<Routine> running = [];

    public Routine Start(Node owner, IEnumerable<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsLive)
        {
            routine.Stop();
            return routine;
        }

        running.Add(routine);
        routine.Begin();
        return routine;
    }

    public void Resume() => ResumeAll(atEndOfFrame: false);

    public void ResumeAtEndOfFrame()
    {
        ResumeAll(atEndOfFrame: true);
        running.RemoveAll(static routine => !routine.IsRunning);
    }

    private void ResumeAll(bool atEndOfFrame)
    {
        // The count is taken beforehand: a routine started during the pass has already run its
        // first piece and waits for a later pass.
        for (int i = 0, count = running.Count; i < count; i++) running[i].ResumeIfDue(atEndOfFrame);
    }
}
