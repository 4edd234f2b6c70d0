namespace Varnholt.Game.Progression;

/// <summary>How an effect reads in the upgrade dialog: its value now, and what the next level adds (empty at the top).</summary>
public readonly record struct EffectFigures(string Current, string Gain)
{
    private const int Percent = 100;
    private const int TopBuildingLevel = 5;

    /// <summary>Capacities are given for a building of the top level, everything else in percent.</summary>
    public static EffectFigures Of(PlayerPowerUpgradeDetails details, int level, bool isTopLevel)
    {
        bool isCapacity = details.powerUpgradeType
            is >= PowerUpgradeType.Building_House_Capacity and <= PowerUpgradeType.Building_Tower_Capacity;
        int factor = isCapacity ? TopBuildingLevel : Percent;

        // In decimals, or 0.15 less 0.10 would be cut to a gain of 4.
        decimal current = (decimal)details.AmountAt(level) * factor;
        decimal next = (decimal)details.AmountAt(level + 1) * factor;
        return isTopLevel ? new($"{current:0.###}", "") : new($"{Math.Round(current):0}", $"+{(int)(next - current)}");
    }
}
