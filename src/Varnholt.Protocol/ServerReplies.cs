namespace Varnholt.Protocol;

/// <summary>The fixed texts with which the servers answer.</summary>
public static class ServerReplies
{
    public const string Ok = "ok";
    public const string Error = "error";
    public const string AlreadyLogin = "already_login";
    public const string Duplicate = "duplicate";
    public const string AlreadyFriends = "friends";

    /// <summary>The error code of an upload whose id and key this server does not know: register afresh.</summary>
    public const string UnknownPlayer = "unknown_player";
}
