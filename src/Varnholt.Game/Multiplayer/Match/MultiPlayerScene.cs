/*
 * Builds the scene for a match: AddBattle comes first because the match frame needs its HUD, and
 * the game mode picks which frame is added. Destroying the scene drops the live connection and
 * stops the watchdog.
 */
using Varnholt.Game.Level;

namespace Varnholt.Game.Multiplayer;

/// <summary>The scene of online battles and friendly matches.</summary>
public sealed class MultiPlayerScene : BattleScene
{
    protected override void Build()
    {
        var game = LocalGameData.instance;
        var hud = AddBattle(new LevelManager(Chosen) { ConnectedMatch = ConnectedMatch });
        if (Chosen is null) return;
        if (game.GameMode == GameMode.RealTimeMultiPlay) Add(new FriendlyMatch(hud, game.GetRealOpponentInfo!));
        else Add(new OnlineBattle(hud, game.GetBotOpponentInfo!, MultiPlayerLocalData.Instance!.Watchdog));
    }

    // Also for a battle that was never built.
    protected override void OnDestroy()
    {
        WSClient.Existing?.Disconnect();
        MultiPlayerConnectionStatus.instance?.Stop();
    }

    /// <summary>
    /// A client whose ID is still NoClientID counts as having no match.
    /// </summary>
    private static RealtimeGameManager? ConnectedMatch() =>
        WSClient.Existing is { ClientID: not WSClient.NoClientID } client ? client.Match : null;
}
