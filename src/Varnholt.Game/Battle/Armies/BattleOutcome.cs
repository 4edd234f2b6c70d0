namespace Varnholt.Game.Battle;

/// <summary>Who holds the map. A side that has lost every building is beaten only when its last unit is gone too.</summary>
public sealed class BattleOutcome
{
    public bool playerWinPotential { get; private set; }

    public bool playerLostPotential { get; private set; }

    public bool allCapturedButUnitsInWay => playerWinPotential || playerLostPotential;

    /// <summary>Looks at the map after a capture; nothing else can decide a battle.</summary>
    internal void Review(ReadOnlySpan<BuildingComponent> buildings, int player)
    {
        bool playerHoldsAny = false;
        bool enemyHoldsAny = false;
        foreach (ref readonly var building in buildings)
        {
            if (building.owner == player) playerHoldsAny = true;
            else if (building.owner != Owners.Neutral) enemyHoldsAny = true;
        }

        playerWinPotential = !enemyHoldsAny;
        playerLostPotential = enemyHoldsAny && !playerHoldsAny;
    }

    /// <summary>True for a win, false for a loss, nothing while the battle goes on.</summary>
    internal bool? Result(MarchingSides marching)
    {
        if (playerWinPotential && !marching.Enemy) return true;
        return playerLostPotential && !marching.Player ? false : null;
    }
}

/// <summary>Which sides still have a unit on the roads.</summary>
internal record struct MarchingSides(bool Player, bool Enemy);
