namespace Varnholt.Protocol;

/// <summary>Where the servers listen unless their settings say otherwise.</summary>
public static class DefaultPorts
{
    public const int Game = 8080;
    public const int Friends = 5050;
    public const int PlayRequests = 7070;
    public const int Match = 6060;
    public const int MatchReports = 90;
}
