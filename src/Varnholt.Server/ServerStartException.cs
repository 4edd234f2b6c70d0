using System.Net.Sockets;

namespace Varnholt.Server;

/// <summary>The servers could not start, for a reason that whoever runs them can mend.</summary>
public sealed class ServerStartException(Exception cause) : Exception($"The servers could not start: {cause.Message}", cause)
{
    internal static bool Explains(Exception e) =>
        e is IOException or SocketException or SqliteException or InvalidDataException or UnauthorizedAccessException
            or DatabaseUnavailableException;
}
