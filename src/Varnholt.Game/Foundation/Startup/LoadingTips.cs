namespace Varnholt.Game.Foundation;

/// <summary>The loading page's tips, which take turns across visits and launches.</summary>
public static class LoadingTips
{
    private const string IndexKey = "lastTipIndex";
    private const int FirstTapTip = 1;
    private const int TipAfterTapTips = 3;

    /// <summary>The tips' text keys. The second and third explain tapping, which a player who drags does not do.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        "Tip_Neutral", "Tip_Tap_Send", "Tip_Tap_Many", "Tip_Upgrade", "Tip_Towers", "Tip_Stables", "Tip_Forges", "Tip_Castles",
        "Tip_Full", "Tip_Counter", "Tip_Energy", "Tip_Stars",
    ];

    public static string Next()
    {
        int index = Preferences.Get(IndexKey, 0);
        if (index < 0 || index >= Keys.Count) index = 0;
        if (index is >= FirstTapTip and < TipAfterTapTips && SaveManager.Load(SaveManager.ACTIVE_DRAG_MODE, false))
            index = TipAfterTapTips;
        Preferences.Set(IndexKey, (index + 1) % Keys.Count);
        return Keys[index];
    }
}
