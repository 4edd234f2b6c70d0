namespace Varnholt.Game.Foundation;

/// <summary>What takes the player's orders: nothing, or a test store that takes no money.</summary>
public enum BillingKind { None, TestStore }

/// <summary>Bazaar's billing keys. The game itself needs only the public one, so the others ship empty.</summary>
public sealed record BazaarIABInfo(string PublicKey = "", string ClientId = "", string ClientSecret = "", string RefreshToken = "");

/// <summary>Myket's billing keys. The game itself needs only the public one, so the other ships empty.</summary>
public sealed record MyketIABInfo(string PublicKey = "", string XAccessToken = "");

/// <summary>Texts that work a switch when they are typed as a gift code.</summary>
public sealed record HiddenCodes(
    string ShowConsole = "ShowLedgers",
    string HideConsole = "StashLedgers",
    string DragModeOn = "QuietPlumb",
    string DragModeOff = "NoQuietPlumb");
