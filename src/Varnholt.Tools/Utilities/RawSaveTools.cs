namespace Varnholt.Tools;

/// <summary>Two whole saves, each as the text that <see cref="SaveManager.LoadRawString"/> gives.</summary>
public sealed record RawSaveSettings(string data, string loadData);

/// <summary>A tool that replaces the whole save. A save holds the player's secret key, so its text is never logged.</summary>
public abstract class RawSaveTool : Component
{
    protected static void Install(string text)
    {
        if (SaveManager.SaveRaw(text)) Log.Info("The prepared save is installed.");
        else Log.Warning("The prepared text is no save, so the present one stays.");
    }
}

/// <summary>Installs a prepared save as soon as it starts.</summary>
public sealed class @testrawsave(string data) : RawSaveTool
{
    protected override void Start() => Install(data);
}

/// <summary>Stores test values or installs a prepared save, and reads the whole save back.</summary>
public sealed class TestSaveRaw(string loadData) : RawSaveTool
{
    private const int TestCoins = 80;

    public string currentSave { get; private set; } = "";

    protected override void Update()
    {
        if (Input.KeyPressed(Key.S))
        {
            SaveManager.Save(SaveManager.PROPERTY_01, TestCoins);
            SaveManager.Save(SaveManager.PROPERTY_02, "a text in place of the gems");
            SaveManager.Save(SaveManager.PROPERTY_03, "a text in place of the trophies");
            ReadBack();
        }

        if (!Input.KeyPressed(Key.L)) return;
        Install(loadData);
        ReadBack();
    }

    private void ReadBack()
    {
        currentSave = SaveManager.LoadRawString();
        Log.Info($"The save is {currentSave.Length} characters long.");
    }
}
