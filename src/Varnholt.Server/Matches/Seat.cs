/*
 * Links a client's session to one side of a match, in both directions, and holds the state by
 * which the lobby decides when its clock may start.
 */
namespace Varnholt.Server;

/// <summary>A seat only moves forward through these, so its token works once.</summary>
internal enum SeatState
{
    Reserved,
    Loading,
    Ready,
    Left,
}

/// <summary>One player's place in a lobby.</summary>
internal sealed class Seat(MatchLobby lobby, bool isHost, string tokenHash)
{
    public MatchLobby Lobby => lobby;
    public bool IsHost => isHost;
    public string TokenHash => tokenHash;
    public SeatState State { get; private set; }
    public MatchSession? Session { get; private set; }
    public int CommandsThisTick { get; set; }

    public void Take(MatchSession session)
    {
        (State, Session) = (SeatState.Loading, session);
        session.Seat = this;
    }

    public void Loaded() => State = SeatState.Ready;

    public void Leave()
    {
        // Without a seat, the session counts as lost once it is older than SecondsToShowToken.
        Session?.Seat = null;
        (State, Session) = (SeatState.Left, null);
        // This seat's session is already null, so only the opponent is told.
        foreach (var other in lobby.Seats)
            other.Session?.Send(PacketT.Of(PacketTypes.Message, new MessageT { Msg = MessageT.OpponentLeft }, lobby.NextTick));
    }
}
