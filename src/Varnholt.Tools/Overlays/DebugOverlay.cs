using Varnholt.Game.Multiplayer;

namespace Varnholt.Tools;

/// <summary>The match server that the panel's button connects to, and the seconds between readings of the frame rate.</summary>
public sealed record OverlaySettings(string matchServer, float frequency = 1);

/// <summary>The debug button and every live text, over whichever scene of the game is running.</summary>
public sealed class DebugOverlay : Layer
{
    private readonly Widget lobbySlot = new();
    private Scene? shownOver;

    public DebugOverlay(OverlaySettings settings) : base(Layers.Loading)
    {
        var texts = new Column
        {
            Children =
            [
                Beside(Icons.Speed, new FixedFrameRate(settings.frequency)), Beside(Icons.Connection, new PingText()),
                new ClientIDText(), lobbySlot, new DebugInfo(),
            ],
        };
        Add(new Surface(Skins.Smoke) { Anchor = Anchor.Bottom, Margin = Theme.Gap, Padding = Theme.Gap, Children = [texts] });
        Add(new DebugManager(() => new DebugDialog(
            ToolPanel.Button("Connect", () => WSClient.Existing?.ConnectToServer(settings.matchServer), Tone.Go),
            ToolPanel.Button("Disconnect", () => WSClient.Existing?.Disconnect(), Tone.Danger))));
    }

    public static Scene CreateScene(OverlaySettings settings)
    {
        new DebugOverlay(settings).KeepAcrossScenes();
        return ToolScene.InMenu();
    }

    // A match has its lobby before its scene begins, so each scene gets a text of its own.
    protected override void Update()
    {
        if (shownOver == Scene.Current) return;
        shownOver = Scene.Current;
        lobbySlot.DestroyChildren();
        lobbySlot.Add(new LobbyIDText());
    }

    private static Row Beside(Picture icon, Label text) =>
        new() { Spacing = Theme.SmallGap, Children = [new Image(icon, Theme.SmallIcon), text] };
}
