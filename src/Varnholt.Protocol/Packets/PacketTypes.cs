/*
 * Names two separate sets of strings: DatagramTypes for InternalPacketT.Type and PacketTypes for
 * PacketT.Type. Both ends must use identical strings, including case, so changing a value breaks
 * the exchange with a peer that keeps the old one.
 */
namespace Varnholt.Protocol;

/// <summary>The types of the reliable layer's control datagrams.</summary>
public static class DatagramTypes
{
    public const string Syn = "SYN";
    public const string Ack = "ACK";
    public const string Ping = "PING";
    public const string PingClient = "PingClient";
    public const string Disconnect = "Disconnect";
}

/// <summary>The types of game packets.</summary>
public static class PacketTypes
{
    public const string Move = "Move";
    public const string Upgrade = "Upgrade";
    /// <summary>
    /// The string sent can differ from the constant's name, as here.
    /// </summary>
    public const string SpecialPower = "SP";
    public const string Id = "ID";
    public const string Lobby = "Lobby";
    public const string GameState = "GameState";
    public const string Tick = "Tick";
    public const string Message = "MSG";
    public const string LobbyIsFull = "LOBBY_IS_FULL";
    public const string LobbyNotFound = "LOBBY_NOT_FOUND";
}
