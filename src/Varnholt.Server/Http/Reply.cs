using System.Net;

namespace Varnholt.Server;

/// <summary>The answer to a request.</summary>
internal sealed record Reply(string Body, string ContentType = Reply.PlainText, HttpStatusCode Status = HttpStatusCode.OK)
{
    private const string PlainText = "text/plain; charset=utf-8";
    private const string JsonText = "application/json; charset=utf-8";

    public static Reply Empty { get; } = new("");

    /// <summary>For a reply of 503: in how many seconds the client may try again.</summary>
    public int? RetryAfter { get; init; }

    /// <summary>The reply, when it is read from a snapshot once the request's writes are kept; see <see cref="Afterwards"/>.</summary>
    public Func<Call, Reply>? ReadAfterwards { get; init; }

    /// <summary>
    /// A reply with figures that a write only shows, such as ranks, read once its transaction is kept: read inside it, they
    /// would be read beside every other write at once, and meet them.
    /// </summary>
    /// <param name="kept">The reply without those figures, for when the database cannot be read after the write: what
    /// was kept is answered as kept, and nothing in the reply, such as a reward shown once, is lost.</param>
    public static Reply Afterwards(Reply kept, Func<Call, Reply> read) => kept with { ReadAfterwards = read };

    public static Reply Text(string text) => new(text);

    public static Reply Json<T>(T record) => new(Wire.Write(record), JsonText);

    public static Reply Items<T>(IEnumerable<T> rows) => new(Wire.WriteItems(rows), JsonText);
}

/// <summary>Ends a request with a failure status, and undoes whatever it has written.</summary>
internal sealed class RefusalException(HttpStatusCode status, string reason) : Exception(reason)
{
    public Reply Reply => new(Message, Status: status);

    public static RefusalException Malformed(string what) => new(HttpStatusCode.BadRequest, $"missing or malformed: {what}");

    public static RefusalException Forbidden() => new(HttpStatusCode.Forbidden, "forbidden");

    public static RefusalException NotFound(string what) => new(HttpStatusCode.NotFound, $"no such {what}");

    public static RefusalException Conflict(string reason) => new(HttpStatusCode.Conflict, reason);

    public static RefusalException TooLarge(string what) => new(HttpStatusCode.RequestEntityTooLarge, $"too large: {what}");
}
