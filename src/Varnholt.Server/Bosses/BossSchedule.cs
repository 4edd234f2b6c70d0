namespace Varnholt.Server;

/// <summary>A boss's turn in the rotation: its figures and the limits of its leagues.</summary>
internal sealed record BossRules(int BossId, int ExpectedScore, int HealthPerPlayer, int League1Max, int League2Max);

/// <summary>Boss events follow each other without a gap, and the bosses take turns.</summary>
/// <param name="MaxAttackScore">
/// A lower ceiling on an attack's score than the most that one attack on the boss can deal, if the host wants one.
/// </param>
internal sealed record BossSchedule(int EventHours, int TurnHours, BossRules[] Rotation, int? MaxAttackScore = null) : IRules
{
    private const int LongestEventHours = 24 * 31;

    public IEnumerable<(bool, string)> Check() =>
    [
        (EventHours is > 0 and <= LongestEventHours, $"eventHours must be from 1 to {LongestEventHours}"),
        (TurnHours > 0, "turnHours must be above 0"),
        (MaxAttackScore is null or > 0, "maxAttackScore must be above 0"),
        (Rotation.Length > 0, "the rotation needs a boss"),
        (Rotation.All(boss => boss is { BossId: >= 0, ExpectedScore: > 0, HealthPerPlayer: > 0, League1Max: > 0 }
            && boss.League2Max > boss.League1Max), "each boss needs figures above 0 and rising league limits"),
    ];

    /// <summary>The hour in which the event starts. No two events share it, even if the schedule is changed.</summary>
    public static int IdOf(Period period) => (int)(period.Start / Period.Hour);

    public Period EventAt(long now) => Period.At(now, EventHours * Period.Hour);

    /// <summary>Null when no event starts in that hour.</summary>
    public Period? EventWithId(int id) => EventAt(id * Period.Hour) is var period && IdOf(period) == id ? period : null;

    public Period TurnsAt(long now) => Period.At(now, TurnHours * Period.Hour, EventAt(now).Start);

    public BossRules BossOf(Period period) => Rotation[Math.Abs(period.Index % Rotation.Length)];
}
