namespace Varnholt.Tools;

/// <summary>The population and the rules of a simulated ladder.</summary>
public sealed record LadderSettings : ICheckedSettings
{
    /// <summary>0: the player wins exactly when its skill is above the opponent's power. 1: chance decides.</summary>
    public int winModel { get; init; }

    public int playersCount { get; init; } = 100;

    public int aiCount { get; init; } = 100;

    /// <summary>The battles of one batch. At 1, each is logged.</summary>
    public int repeatCount { get; init; } = 1000;

    public int aiTrophyStep { get; init; } = 20;

    /// <summary>The places that a winner moves up, by its skill score.</summary>
    public IReadOnlyList<int> skillRateWin { get; init; } = [0, 1, 2, 3, 5, 8, 12, 17, 23, 30, 38, 47, 57, 68, 80, 93];

    /// <summary>The places that a loser moves down, by the length of its streak.</summary>
    public IReadOnlyList<int> skillRateLose { get; init; } = [2, 3, 5, 8, 12, 17, 23, 30, 38, 47, 57, 68, 80, 93];

    public string? Problem => playersCount > 0 && aiCount > 0 && skillRateWin.Count > 0 && skillRateLose.Count > 0
        ? null
        : "a ladder needs players, opponents and both tables";
}
