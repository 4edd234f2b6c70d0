/*
 * Reads and changes the three balances in the save and reports each change through OnChanged.
 * Spending and gaining both end in AddProperty, which saves first and raises the signal
 * afterwards. UseCoin and UseGem compare the balance first and open a shortage dialog instead of
 * spending when it falls short. A coin purchase that fails this way can still be completed by
 * NoCoinPanel, which gets the caller's action through a static property.
 */
namespace Varnholt.Game.Progression;

/// <inheritdoc cref="IPlayerPropertiesManager"/>
/// <remarks>The save holds the only copy of each balance, because the server's trophy count is written there directly.</remarks>
public sealed class PlayerPropertiesManager : Component, IPlayerPropertiesManager
{
    public const int CoinsPerGem = 15;

    private NoCoinPanel? noCoinDialog;
    private NoGemDialog? noGemDialog;

    public enum PropertyType { Coin, Gem, Trophy }

    /// <summary>What the counters follow.</summary>
    public static Signal<Change> OnChanged { get; } = Signal<Change>.PerGame();

    /// <summary>
    /// Reads the save on each call. Coins and gems have their own default for a save without an
    /// entry, while trophies start from 0.
    /// </summary>
    public static int Balance(PropertyType type) => type switch
    {
        PropertyType.Coin => SaveManager.Load(KeyOf(type), SaveManager.Default_Coin_Count),
        PropertyType.Gem => SaveManager.Load(KeyOf(type), SaveManager.Default_Gem_Count),
        _ => SaveManager.Load(KeyOf(type), 0),
    };

    public int GetCoins() => Balance(PropertyType.Coin);

    public int GetGems() => Balance(PropertyType.Gem);

    public int GetTrophy() => Balance(PropertyType.Trophy);

    public bool UseCoin(int value, bool animate, Action? action)
    {
        // Set before any return, so an action left over from an earlier purchase cannot be run by
        // a later dialog; null clears it. NoCoinPanel therefore reads its action before it calls
        // UseCoin itself.
        NoCoinPanel.OnPayedByGem = action;
        if (value <= 0) return false;
        if (GetCoins() >= value) return AddProperty(-value, PropertyType.Coin, animate);

        int missing = value - GetCoins();
        // Division rounded up, which relies on missing being at least 1: 30 missing coins cost 2
        // gems, 31 cost 3.
        int gems = (missing - 1) / CoinsPerGem + 1;
        // The old dialog states the amounts of an earlier attempt, so it is replaced rather than
        // reused.
        noCoinDialog?.Destroy();
        noCoinDialog = Popups.Open(new NoCoinPanel(missing, gems, canPayWithGems: gems <= GetGems()));
        return false;
    }

    /// <summary>
    /// The order counts: a value of 0 or less fails before CheckGem can open a dialog.
    /// </summary>
    public bool UseGem(int value, bool animate) => value > 0 && CheckGem(value) && AddProperty(-value, PropertyType.Gem, animate);

    public bool CheckGem(int value)
    {
        bool suffice = GetGems() >= value;
        if (suffice) noGemDialog.OrNull()?.Hide();
        else noGemDialog = noGemDialog.OrNull() ?? Popups.Open(new NoGemDialog(value - GetGems()));
        return suffice;
    }

    public bool AddCoin(int value, bool animate, float animationStartDellay, bool sendAnalytics)
    {
        if (sendAnalytics) CustomAnalyticsManager.OnGainCoinAmount(value);
        return value > 0 && AddProperty(value, PropertyType.Coin, animate, animationStartDellay);
    }

    public bool AddGem(int value, bool animate, float animationStartDellay)
    {
        CustomAnalyticsManager.OnGainGemAmount(value);
        return value > 0 && AddProperty(value, PropertyType.Gem, animate, animationStartDellay);
    }

    public bool AddTrophy(int value, bool animate, float animationStartDellay) =>
        AddProperty(value, PropertyType.Trophy, animate, animationStartDellay);

    private static bool AddProperty(int value, PropertyType type, bool animate, float delay = 0)
    {
        int before = Balance(type);
        // Added as long and then limited to the range of int, so 2,000,000,000 plus 500,000,000
        // gives 2,147,483,647 instead of wrapping to a negative balance.
        int after = int.CreateSaturating((long)before + value);
        // Saved before the signal, so that a subscriber that calls Balance gets the new value.
        SaveManager.Save(KeyOf(type), after);
        OnChanged.Raise(new Change(type, before, after, animate, delay));
        return true;
    }

    private static string KeyOf(PropertyType type) => type switch
    {
        PropertyType.Coin => SaveManager.PROPERTY_01,
        PropertyType.Gem => SaveManager.PROPERTY_02,
        _ => SaveManager.PROPERTY_03,
    };

    /// <summary>
    /// A balance that has been saved anew, and whether and after how many seconds its counter should run there.
    /// </summary>
    public readonly record struct Change(PropertyType Type, int Before, int After, bool Animate, float Delay);
}
