namespace Varnholt.Game.Progression;

/// <summary>Coins, gems and trophies. A spend that the balance cannot cover opens a shortage dialog and gives false.</summary>
public interface IPlayerPropertiesManager
{
    int GetCoins();

    int GetGems();

    /// <summary>
    /// On true the caller completes its purchase. <paramref name="action"/> runs only if the coins fall short and the
    /// player later pays the difference in gems.
    /// </summary>
    bool UseCoin(int value, bool animate, Action? action);

    bool UseGem(int value, bool animate);

    bool AddCoin(int value, bool animate, float animationStartDellay, bool sendAnalytics);

    bool AddGem(int value, bool animate, float animationStartDellay);

    /// <summary>Takes any sign; adding 0 refreshes the counter after the saved count was replaced.</summary>
    bool AddTrophy(int value, bool animate, float animationStartDellay);

    int GetTrophy();

    /// <summary>Whether the gems suffice; shows or hides the shortage dialog and spends nothing.</summary>
    bool CheckGem(int value);
}
