/*
 * Runs the menu's side of the friends connection as a component. TryConnect opens a FriendsSocket
 * in a bounded number of attempts and then announces the player's identity. Until that is done
 * Update does nothing and SendMsg refuses to send. Afterwards Update drains the socket on each
 * frame, and Dispatch and Handle turn the packets into events, while a ping goes out at intervals.
 * Disconnect clears all state tied to one connection, and both a failed connect and a lost
 * connection pass through GiveUp. A lobby packet also starts the LobbyHandoff, which seats the
 * player on the match server.
 */
using System.Text.Json;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>
/// Keeps the menu connected to the friends server and hands on what it pushes. It connects once this visit's upload has
/// made sure of the player's identity.
/// </summary>
public sealed partial class FriendList : Component, IFriendService
{
    private const int MostAttempts = 6;
    private const float SecondsBetweenAttempts = 1;
    private const float SecondsBetweenPings = 5;

    private static readonly NodeLocal<FriendList> Current = new();

    /// <summary>
    /// Ids of received invitations that are still open, so that a cancel for one already settled
    /// can be told apart.
    /// </summary>
    private readonly HashSet<int> playRequests = [];
    private readonly LobbyHandoff handoff;
    private FriendsSocket? socket;
    private Task connecting = Task.CompletedTask;
    /// <summary>
    /// The identity sent over the present socket. Null means that the server does not know the
    /// player yet, even if the socket is open.
    /// </summary>
    private PlayerIdentity? announced;
    private bool hasTimedOut;
    private float sincePing;
    private int currentErrorCode;

    public FriendList() => handoff = Add(new LobbyHandoff(() => OnLobbyFailed?.Invoke()));

    public event Action<int>? OnConnectionError;

    public event Action<FriendsList>? OnUpdateFriendsList;

    public event Action<FriendReq>? OnFriendReqRecv;

    public event Action<PlayReq>? OnPlayReq;

    public event Action<PlayReq>? OnPlayReject;

    public event Action? OnCancelPlayRequest;

    public event Action? OnLobby;

    public event Action? OnLobbyFailed;

    public event Action? OnServerBusy;

    public event Action? OnDisconnected;

    public static bool IsConnected => Current.Value?.announced is not null;

    public static bool IsConnectionTimeOut => Current.Value?.hasTimedOut ?? false;

    public Friend[]? GetFriendsList { get; private set; }

    public LobbyRes? GetLobbyRes { get; private set; }

    /// <summary>
    /// Callers share one running attempt. A finished connection is kept only while it was announced
    /// for the current identity; after a change of identity, Connect drops it and starts again.
    /// </summary>
    public Task TryConnect() =>
        !connecting.IsCompleted || announced == PlayerIdentity.Current ? connecting : connecting = Connect();

    public void Disconnect()
    {
        socket?.Dispose();
        (socket, announced, GetFriendsList) = (null, null, null);
        playRequests.Clear();
    }

    protected override void Awake() => Current.Value = this;

    protected override void Start() => SyncPlayerData.Instance.OnDataSynced.Subscribe(this, () => Run(TryConnect));

    protected override void Update()
    {
        // The socket is looked up again for each message, because a handler may call Disconnect in
        // the middle of the loop.
        if (announced is null) return;
        while (socket?.Receive() is { } body) Dispatch(body);
        // Checked after the drain: HasEnded becomes true only when the last waiting message has
        // been taken, so nothing that arrived before the end is lost.
        if (socket is { HasEnded: true })
        {
            GiveUp($"The friends connection has ended: {socket.Problem}");
        }
        else if ((sincePing += Time.UnscaledDelta) >= SecondsBetweenPings)
        {
            sincePing = 0;
            SendMsg(Packet.Of(FriendMessages.Ping));
        }
    }

    protected override void OnDestroy() => Disconnect();

    private async Task Connect()
    {
        hasTimedOut = false;
        // Six attempts have five pauses of one second between them. The sixth failure gives up at
        // once, and its reason is read from the socket before GiveUp disposes it.
        for (int attempt = 1; !await Attempt(); attempt++)
        {
            if (attempt == MostAttempts)
            {
                hasTimedOut = true;
                GiveUp($"The friends connection timed out. {socket?.Problem}");
                return;
            }

            await Delay(Wait.RealSeconds(SecondsBetweenAttempts));
        }

        (announced, sincePing) = (PlayerIdentity.Current, 0);
        // The identity has to be set first, since SendMsg sends nothing while it is null. Update
        // handles no message before that either; early ones wait in the socket.
        SendMsg(Packet.Of(FriendMessages.Id, new Id { id = announced.encodedId, secretKey = announced.secretKey }));
    }

    private async Task<bool> Attempt()
    {
        // Each attempt starts from nothing, so the socket of a failed attempt is disposed before
        // the next one replaces it.
        Disconnect();
        if (ServerDirectory.Addresses is null) await ServerDirectory.Ask().WaitAsync(Lifetime);
        // A directory that still has no addresses counts as a failed attempt and is asked again in
        // the next one.
        if (ServerDirectory.Addresses is not { } servers) return false;
        var opening = (socket = new(servers.FriendsHost, servers.FriendsPort)).Opening;
        await Delay(Wait.For(opening));
        return opening.Result;
    }

    /// <summary>
    /// Disconnects before raising the event, so that subscribers already see IsConnected as false.
    /// </summary>
    private void GiveUp(string reason)
    {
        Log.Warning(reason);
        Disconnect();
        OnDisconnected?.Invoke();
    }

    private void SendMsg(Packet packet)
    {
        if (announced is null) OnConnectionError?.Invoke(currentErrorCode);
        else socket?.Send(packet);
    }

    // No payload is logged: a lobby's holds its token.
    private void Dispatch(string body)
    {
        try
        {
            // Both the envelope and its payload are parsed inside this try, so an unreadable
            // message is skipped and the connection stays up.
            Handle(Wire.Read<Packet>(body));
        }
        catch (JsonException)
        {
            Log.Warning("The friends server sent a message that cannot be read.");
        }
    }

    private void Handle(Packet packet)
    {
        switch (packet.type)
        {
            case FriendMessages.FriendRequest:
                OnFriendReqRecv?.Invoke(Wire.Read<FriendReq>(packet.payload));
                break;
            case FriendMessages.FriendsList:
                var list = Wire.Read<FriendsList>(packet.payload);
                // Null entries are dropped, so [a, null, b] becomes [a, b]. The property and the
                // event's argument share this one array.
                GetFriendsList = list.Friends = [.. list.Friends.OfType<Friend>()];
                OnUpdateFriendsList?.Invoke(list);
                break;
            case FriendMessages.PlayRequest:
                var invitation = Wire.Read<PlayReq>(packet.payload);
                playRequests.Add(invitation.id);
                OnPlayReq?.Invoke(invitation);
                break;
            case FriendMessages.PlayReject:
                var rejected = Wire.Read<PlayReq>(packet.payload);
                playRequests.Remove(rejected.id);
                if (rejected.serverBusy) OnServerBusy?.Invoke();
                else OnPlayReject?.Invoke(rejected);
                break;
            // An accepted invitation is forgotten here, so only the mark of a busy server reaches the dialog that waits on it.
            case FriendMessages.PlayCancel:
                var cancelled = Wire.Read<PlayReq>(packet.payload);
                // The id is removed before the busy check, so it is forgotten in either case. If
                // invitation 7 is cancelled twice, only the first cancel raises
                // OnCancelPlayRequest.
                var known = playRequests.Remove(cancelled.id);
                if (cancelled.serverBusy) OnServerBusy?.Invoke();
                else if (known) OnCancelPlayRequest?.Invoke();
                break;
            case FriendMessages.Lobby:
                // The lobby is stored before OnLobby is raised, and it stays readable after a
                // disconnect, because RequestsDialog needs it when the match begins.
                handoff.Begin(GetLobbyRes = Wire.Read<LobbyRes>(packet.payload));
                OnLobby?.Invoke();
                break;
        }
    }
}
