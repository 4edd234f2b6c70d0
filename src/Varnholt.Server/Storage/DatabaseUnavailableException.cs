namespace Varnholt.Server;

/// <summary>
/// The database cannot take the work for now, being out of reach or too busy, so the work that met it must not be
/// reported as done.
/// </summary>
internal sealed class DatabaseUnavailableException(
    TimeSpan retryAfter, Exception? cause = null, string message = "The database cannot be reached for now.")
    : Exception(message, cause)
{
    /// <summary>When the server will next try to reach it.</summary>
    public TimeSpan RetryAfter => retryAfter;
}
