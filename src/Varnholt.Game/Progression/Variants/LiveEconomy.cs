namespace Varnholt.Game.Progression;

/// <summary>The economies that test groups play with.</summary>
public enum EconomySet { Default, Test01_GroupB, Test01_GroupC, Test02_GroupB, Test02_GroupC }

/// <summary>
/// Reads the tables that differ between test groups. A set replaces the content file <c>path</c> with
/// <c>variants/{set}/path</c> where it has one. The set can change while the game runs, so read at the time of use.
/// </summary>
public static class LiveEconomy
{
    private static readonly GameLocal<EconomySet> Current = new();

    public static EconomySet Set
    {
        get => Current.Value;
        set => Current.Value = value;
    }

    public static T Load<T>(string path) where T : class => Load<T>(path, Set);

    public static T Load<T>(string path, EconomySet set) where T : class
    {
        string variant = $"variants/{set}/{path}";
        return ContentFiles.Load<T>(set != EconomySet.Default && ContentFiles.Exists(variant) ? variant : path);
    }
}
