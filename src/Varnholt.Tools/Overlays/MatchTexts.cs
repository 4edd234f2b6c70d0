using System.Security.Cryptography;
using System.Text;
using Varnholt.Game.Multiplayer;

namespace Varnholt.Tools;

/// <summary>The id that the match server gives this client while the text is shown.</summary>
public sealed class ClientIDText() : Label("", Theme.SmallCaption)
{
    protected override void OnEnable() => WSClient.OnServerConnected.Subscribe(this, ShowId);

    protected override void OnDisable() => WSClient.OnServerConnected.Unsubscribe(ShowId);

    private void ShowId(int id) => Text = $"ClientID: {id}";
}

/// <summary>The lobby's id as it is when the text starts. Whoever knows it can take the seat, so a digest stands in.</summary>
public sealed class LobbyIDText() : Label("", Theme.SmallCaption)
{
    private const int DigestBytes = 4;

    protected override void Start() => Text = $"LobbyID: {(WSClient.Existing?.LobbyID is { } token ? Digest(token) : "")}";

    private static string Digest(string token) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)), 0, DigestBytes);
}

/// <summary>The transport's round trip in milliseconds.</summary>
public sealed class PingText() : Label("", Theme.SmallCaption)
{
    protected override void Update() => Text = $"{WSClient.Existing?.Socket.Ping}";
}

/// <summary>The counters of the match clock.</summary>
public sealed class DebugInfo : Column
{
    private readonly Label IsCom = Line(), ServerTick = Line(), LastTick = Line(), SubTick = Line();

    public DebugInfo() => Children = [IsCom, ServerTick, LastTick, SubTick];

    protected override void Update()
    {
        if (WSClient.Existing?.Clock is not { } clock) return;
        IsCom.Text = $"IsCom:{clock.NeedCompensation}";
        ServerTick.Text = $"ServerTick:{clock.ServerTickOnMainThread}";
        LastTick.Text = $"LastTick:{clock.LastTickProcessed}";
        SubTick.Text = $"SubTick:{clock.CurrentSubTick}";
    }

    private static Label Line() => new("", Theme.SmallCaption);
}
