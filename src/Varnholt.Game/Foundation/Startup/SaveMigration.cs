namespace Varnholt.Game.Foundation;

/// <summary>Brings the save of a very old installation into today's economy, and stamps the save with this build.</summary>
internal static class SaveMigration
{
    private const int LastOldVersion = 21;

    private static readonly (string Key, int Limit, int CappedTo)[] Caps =
        [(SaveManager.PROPERTY_01, 5000, 4995), (SaveManager.PROPERTY_02, 500, 495)];

    public static void Run()
    {
        string installed = SaveManager.Load(SaveManager.LAST_INSTALLED_VERSION_CODE, GameVersion.Text);
        if (int.TryParse(installed, out int version) && version <= LastOldVersion)
        {
            foreach (var (key, limit, cappedTo) in Caps)
                if (SaveManager.Load(key, 0) > limit) SaveManager.Save(key, cappedTo);
            SaveManager.Save(SaveManager.CHECKED_FOR_OLD_PLAYERS, true);
        }

        SaveManager.Save(SaveManager.LAST_INSTALLED_VERSION_CODE, GameVersion.Text);
    }
}
