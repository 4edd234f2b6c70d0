namespace Varnholt.Game.Foundation;

/// <summary>Small plain settings of this device, such as volumes, which are no part of the player's progress.</summary>
public static class Preferences
{
    private static readonly GameLocal<KeyValueStore> Store = new(() => new(new StoreFile(Profile.PathOf("preferences.json"))));

    public static T Get<T>(string key, T defaultValue) => Store.Value.Get(key, defaultValue);

    public static void Set<T>(string key, T value) => Store.Value.Set(key, value);

    public static bool HasKey(string key) => Store.Value.Contains(key);

    public static void DeleteKey(string key) => Store.Value.Remove(key);

    public static void DeleteAll() => Store.Value.Clear();
}
