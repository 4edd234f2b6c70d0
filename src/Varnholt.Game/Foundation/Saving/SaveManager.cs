namespace Varnholt.Game.Foundation;

/// <summary>
/// The encrypted key-value store that holds the player's whole progress. Values are copied in and out, and everything
/// saved in one step reaches the disk together.
/// </summary>
public static partial class SaveManager
{
    public const int Default_Coin_Count = 0;
    public const int Default_Gem_Count = 0;
    public const string FileName = "save.dat";

    private const int DeviceCharactersInPassword = 10;

    private static readonly GameLocal<KeyValueStore> Opened = new(Open);

    /// <summary>What became of a save that could not be read at launch.</summary>
    public static StoreRecovery Recovery => Store.Recovery;

    /// <summary>Where a save that could not be read at all at launch was put, whole.</summary>
    public static string? Unreadable => Store.Unreadable;

    /// <summary>Whether the disk refused the latest write; it is tried again.</summary>
    public static bool IsWriteFailing => Store.IsWriteFailing;

    private static KeyValueStore Store => Opened.Value;

    public static T Load<T>(string key, T defaultValue) => Store.Get(key, defaultValue);

    public static void Save<T>(string key, T value) => Store.Set(key, value);

    public static bool KeyExists(string key) => Store.Contains(key);

    public static void RemoveKey(string key) => Store.Remove(key);

    /// <summary>The whole save as one text, which any device can install.</summary>
    public static string LoadRawString() => Store.ToText();

    /// <summary>Replaces the whole save. A damaged text changes nothing and gives false.</summary>
    public static bool SaveRaw(string text) => Store.TryReplace(text);

    /// <summary>Waits until the save is on the disk, for the rare change that another party is about to rely on.</summary>
    public static void Flush() => Store.Flush();

    /// <summary>Forgets the player, preferences included, and starts the game over.</summary>
    public static void DeleteAllSaves() => RestartGameHelper.Restart(() =>
    {
        Store.Clear();
        Preferences.DeleteAll();
    });

    internal static string Password(string prefix, string deviceId) =>
        prefix + deviceId[..Math.Min(deviceId.Length, DeviceCharactersInPassword)];

    private static KeyValueStore Open()
    {
        var cipher = new SaveCipher(Password(GameSettings.Current.SavePasswordPrefix, Device.UniqueIdentifier));
        return new KeyValueStore(new StoreFile(Profile.PathOf(FileName), cipher));
    }
}
