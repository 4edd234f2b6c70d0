namespace Varnholt.Server;

/// <summary>Logs the match clients' diagnostic reports. Only numbers are logged: a command log holds the lobby token.</summary>
internal sealed class MatchReports(ILogger log)
{
    public void Map(Routes routes)
    {
        routes.PostJson<ClientRecord>(ServerPaths.ClientReport_API, Report, Routes.LargeBody, RequestLimits.Uploads);

        // A match client reports each command that it could not carry out, and each report is a line in the log.
        routes.PostJson<UnHandledCommand>(ServerPaths.UnHandledCommand_API, Report, rate: RequestLimits.Writes);
    }

    private static int Number(string text, string field) =>
        int.TryParse(text, out var number) ? number : throw RefusalException.Malformed(field);

    private Reply Report(ClientRecord record)
    {
        log.LogInformation(
            "Match client {Client} reports {Count} commands.", Number(record.ClientId, "ClientId"), record.Commands.Length);
        return Reply.Empty;
    }

    private Reply Report(UnHandledCommand command)
    {
        log.LogInformation(
            "A match client could not carry out command {Command} of owner {Owner}.",
            Number(command.CommandId, "CommandId"), Number(command.OwnerId, "OwnerId"));
        return Reply.Empty;
    }
}
