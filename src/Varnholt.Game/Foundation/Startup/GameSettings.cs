using System.Text.Json;
using System.Text.Json.Serialization;
using Varnholt.Protocol;

namespace Varnholt.Game.Foundation;

/// <summary>The store that a build is sold in.</summary>
public enum GameMarket { Bazaar, Myket, GooglePlay }

/// <summary>The settings of the build. The profile's <c>settings.json</c> lists them all and can change any of them.</summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    // Earlier builds wrote this address, which leads nowhere, into every new profile's settings.
    private const string FormerDownloadPage = "https://varnholt.example/download";

    private static readonly GameLocal<GameSettings> Loaded = new(() => Load(Profile.Folder));

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        WriteIndented = true,
        RespectNullableAnnotations = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static GameSettings Current
    {
        get => Loaded.Value;
        set => Loaded.Value = value;
    }

    public GameMarket Market { get; init; } = GameMarket.GooglePlay;

    public BillingKind Billing { get; init; } = BillingKind.TestStore;

    /// <summary>For developers: without billing, a click on a pack grants it at once.</summary>
    public bool EditorDummyResponse { get; init; }

    public BazaarIABInfo BazaarIABInfo { get; init; } = new();

    public MyketIABInfo MyketIABInfo { get; init; } = new();

    public HiddenCodes HiddenCodes { get; init; } = new();

    /// <summary>The application's name in the stores.</summary>
    public string ApplicationIdentifier { get; init; } = "com.tavimor.varnholt";

    /// <summary>
    /// Where a player is sent for a newer build when there is no store to open. Without it the update dialogs say where
    /// to get one instead.
    /// </summary>
    public string? DownloadPage { get; init; }

    /// <summary>
    /// The web or mail address behind the settings' "Contact us". Without it the settings point to the feedback form.
    /// </summary>
    public string? ContactAddress { get; init; }

    /// <summary>Where a five-star vote leads on the desktop. Without it the vote only closes its dialog.</summary>
    public string? ReviewPage { get; init; }

    /// <summary>The game server's base address. Without one the servers run inside the game.</summary>
    public Uri? Server { get; init; }

    /// <summary>The friends server's host, when it is not the game server's.</summary>
    public string? FriendsHost { get; init; }

    public int FriendsPort { get; init; } = DefaultPorts.Friends;

    public int PlayRequestPort { get; init; } = DefaultPorts.PlayRequests;

    public float RequestTimeoutSeconds { get; init; } = 30;

    /// <summary>The start of the save's password. Changing it makes the existing save unreadable.</summary>
    public string SavePasswordPrefix { get; init; } = "Vn8cZe5uWq4j";

    /// <summary>
    /// Reads a profile's settings, writing the defaults if it has none. A faulty file is reported and left as it is.
    /// </summary>
    public static GameSettings Load(string profileFolder)
    {
        string path = Path.Combine(profileFolder, FileName);
        try
        {
            if (!File.Exists(path)) AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(new GameSettings(), Json));
            var settings = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path), Json) ?? new();
            return settings.DownloadPage == FormerDownloadPage ? settings with { DownloadPage = null } : settings;
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be used, so the default settings apply: {error.Message}");
            return new();
        }
    }
}
