namespace Varnholt.Game.Economy;

/// <summary>The rewards that cost nothing.</summary>
public static class FreeRewardManager
{
    private static readonly GameLocal<bool> Started = new();

    /// <summary>False until the first visit to the menu in this run has started up.</summary>
    public static bool IsStartNewDay { get => Started.Value; set => Started.Value = value; }
}
