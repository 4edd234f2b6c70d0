namespace Varnholt.Server;

/// <summary>The database cannot be reached for now, so the work that met it must not be reported as done.</summary>
internal sealed class DatabaseUnavailableException(TimeSpan retryAfter, Exception? cause = null)
    : Exception("The database cannot be reached for now.", cause)
{
    /// <summary>When the server will next try to reach it.</summary>
    public TimeSpan RetryAfter => retryAfter;
}
