namespace Varnholt.Server;

/// <summary>
/// Where a PostgreSQL is, as a connection string. It is shown only as its host, port, database and user: the password,
/// whether in the string, in PGPASSWORD or in a password file, never leaves the connection.
/// </summary>
public sealed class PostgresConnection
{
    private const string Form = "Host=HOST;Port=PORT;Database=NAME;Username=USER";

    /// <exception cref="FormatException">The string does not parse; the message does not repeat it.</exception>
    public PostgresConnection(string text)
    {
        try
        {
            Settings = new NpgsqlConnectionStringBuilder(text) { PersistSecurityInfo = false };
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            throw new FormatException($"The --postgres connection string does not parse: write it as {Form}.");
        }

        if (string.IsNullOrEmpty(Settings.Host))
            throw new FormatException($"The --postgres connection string names no Host: write it as {Form}.");
    }

    internal NpgsqlConnectionStringBuilder Settings { get; }

    public override string ToString() =>
        $"PostgreSQL {Settings.Username ?? Environment.UserName}@{Settings.Host}:{Settings.Port}/{Settings.Database ?? Settings.Username}";
}
