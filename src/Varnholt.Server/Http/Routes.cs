using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;

namespace Varnholt.Server;

/// <summary>Maps paths to handlers. It bounds each body and gives each form one transaction.</summary>
internal sealed class Routes(
    IEndpointRouteBuilder endpoints, Database database, LargeBodies bodies, RequestBudgets budgets, TimeProvider clock, ILogger log)
{
    public const int SmallBody = 16 * 1024;
    public const int LargeBody = 2 * 1024 * 1024;

    /// <summary>
    /// A player's upload: more than three times the largest that a game makes, which with the lists that only grow at
    /// their longest, after years of play and a long time offline, is about 320 KB.
    /// </summary>
    public const int UploadBody = 1024 * 1024;

    private static readonly AsyncLocal<Handling?> Handled = new();

    // Writes wait for the database here, holding no thread, so that a crowd of them cannot delay a match's ticks, and
    // their addresses take turns, so that a burst from a few cannot delay everyone else's. As many run at once as the
    // database takes.
    private readonly AddressTurns turn = new(database.Writers);

    // Reads run beside each other, but each holds a thread while it runs: a flood of them must leave the match clock and
    // the writes their share of the processors.
    private readonly SemaphoreSlim reading = new(Math.Max(1, Environment.ProcessorCount / 2));

    /// <summary>The sender of the request being handled, as the rates count it; null outside a request.</summary>
    public static IPAddress? Sender => Handled.Value?.Sender;

    /// <summary>
    /// Tells the request being handled, if any, that it has proved its player: its budget is then that player's, and its
    /// connection no longer counts against its address.
    /// </summary>
    public static void Proved(Player player)
    {
        if (Handled.Value is not { } handling)
            return;
        handling.Proven = player.Id;
        handling.Budgets.Proven(player.Id, player.Secret);
        handling.Hold?.Dispose();
    }

    /// <summary>
    /// Writes that a request which only reads needs done first, at its time in unix seconds, outside its snapshot.
    /// </summary>
    public Action<long>? BeforeReads { get; set; }

    /// <summary>A GET that needs no database.</summary>
    public void Plain(string path, Func<Reply> handle) => endpoints.MapGet(path, context => WriteAsync(context, handle()));

    /// <summary>A GET whose fields are its query and the numbers in its path.</summary>
    /// <param name="rate">The policy of <see cref="RequestLimits"/> that paces each sender, if any.</param>
    /// <param name="reads">Whether it only reads, and so need not wait for the writes of others.</param>
    public void Get(string path, Func<Call, Reply> handle, string? rate = null, bool reads = false) =>
        Map(HttpMethods.Get, path, SmallBody, rate, reads, (request, _) =>
        {
            var fields = Parse(request.QueryString.Value);
            foreach (var (name, value) in request.RouteValues)
                fields[name] = $"{value}";
            return new Request(SecretIn(fields), () => Transact(fields, handle, reads));
        });

    /// <param name="rate">The policy of <see cref="RequestLimits"/> that paces each sender, if any.</param>
    /// <param name="reads">Whether it only reads, and so need not wait for the writes of others.</param>
    public void Post(string path, Func<Call, Reply> handle, int maxBody = SmallBody, string? rate = null, bool reads = false) =>
        Map(HttpMethods.Post, path, maxBody, rate, reads, (_, body) =>
        {
            var fields = ParseForm(body);
            return new Request(SecretIn(fields), () => Transact(fields, handle, reads));
        });

    /// <param name="rate">The policy of <see cref="RequestLimits"/> that paces each sender, if any.</param>
    /// <param name="secretOf">The player's secret in the record, by which its budget is found.</param>
    public void PostJson<T>(
        string path, Func<T, Reply> handle, int maxBody = SmallBody, string? rate = null, Func<T, string>? secretOf = null)
        where T : class =>
        Map(HttpMethods.Post, path, maxBody, rate, reads: false, (_, body) =>
            Wire.TryRead<T>(Encoding.UTF8.GetString(body), out var record)
                ? new Request(secretOf?.Invoke(record), () => handle(record))
                : new Request(null, () => throw RefusalException.Malformed("body")));

    // The game names the field in either case, by path.
    private static string? SecretIn(Dictionary<string, string> fields) =>
        fields.GetValueOrDefault(Authentication.SecretField) ?? fields.GetValueOrDefault("secretkey");

    private static Dictionary<string, string> Parse(string? encoded)
    {
        var fields = new Dictionary<string, string>();
        foreach (var pair in new QueryStringEnumerable(encoded))
            fields[pair.DecodeName().ToString()] = pair.DecodeValue().ToString();
        return fields;
    }

    // Decoded where it lies, so that a large field is copied only into its text.
    private static Dictionary<string, string> ParseForm(ArraySegment<byte> body)
    {
        var fields = new Dictionary<string, string>();
        foreach (var pair in Pairs(body))
        {
            var equals = pair.AsSpan().IndexOf((byte)'=');
            var (name, value) = equals < 0 ? (pair, pair[^0..]) : (pair[..equals], pair[(equals + 1)..]);
            if (name.Count > 0)
                fields[Decode(name)] = Decode(value);
        }

        return fields;

        static IEnumerable<ArraySegment<byte>> Pairs(ArraySegment<byte> body)
        {
            while (body.Count > 0)
            {
                var end = body.AsSpan().IndexOf((byte)'&');
                yield return end < 0 ? body : body[..end];
                body = end < 0 ? ArraySegment<byte>.Empty : body[(end + 1)..];
            }
        }

        static string Decode(ArraySegment<byte> encoded)
        {
            var text = encoded.AsSpan();
            var length = 0;
            for (var at = 0; at < text.Length; at++)
            {
                var next = text[at];
                if (next == '+')
                    next = (byte)' ';
                else if (next == '%' && at + 2 < text.Length && HexValue(text[at + 1]) is >= 0 and var high
                    && HexValue(text[at + 2]) is >= 0 and var low)
                {
                    next = (byte)(high * 16 + low);
                    at += 2;
                }

                text[length++] = next;
            }

            return Encoding.UTF8.GetString(text[..length]);
        }

        static int HexValue(byte digit) => digit switch
        {
            >= (byte)'0' and <= (byte)'9' => digit - '0',
            >= (byte)'a' and <= (byte)'f' => digit - 'a' + 10,
            >= (byte)'A' and <= (byte)'F' => digit - 'A' + 10,
            _ => -1,
        };
    }

    private static async Task WriteAsync(HttpContext context, Reply reply)
    {
        var bytes = Encoding.UTF8.GetBytes(reply.Body);
        context.Response.StatusCode = (int)reply.Status;
        context.Response.ContentType = reply.ContentType;
        context.Response.ContentLength = bytes.Length;
        if (reply.RetryAfter is { } seconds)
            context.Response.Headers.RetryAfter = $"{seconds}";
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }

    private Reply Transact(Dictionary<string, string> fields, Func<Call, Reply> handle, bool reads)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        if (reads)
        {
            BeforeReads?.Invoke(now);
            return database.Read(db => handle(new Call(fields, db, now, reads: true)));
        }

        var (call, reply) = database.Transact(db =>
        {
            var started = new Call(fields, db, now);
            return (started, handle(started));
        });
        call.Committed();
        if (reply.ReadAfterwards is not { } read)
            return reply;
        try
        {
            return database.Read(db => read(new Call(fields, db, now, reads: true)));
        }
        catch (DatabaseUnavailableException e)
        {
            log.LogWarning(
                "A reply is sent without what it reads after its write: {Reason}", e.InnerException?.Message ?? e.Message);
            return reply with { ReadAfterwards = null };
        }
    }

    private void Map(
        string method,
        string path,
        int maxBody,
        string? rate,
        bool reads,
        Func<HttpRequest, ArraySegment<byte>, Request> parse)
    {
        endpoints.MapMethods(path, [method], async context =>
        {
            context.Features.GetRequiredFeature<IHttpMaxRequestBodySizeFeature>().MaxRequestBodySize = maxBody;
            var sender = RequestLimits.SenderOf(context);
            var large = LargeBodies.Needs(context.Request.ContentLength, maxBody);
            using var place = large ? await bodies.EnterAsync(sender, context.RequestAborted) : null;
            if (large && place is null)
            {
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                context.Response.Headers.RetryAfter = $"{Math.Max(1, (int)bodies.Patience.TotalSeconds)}";
                return;
            }

            var request = parse(context.Request, await ReadAsync(context.Request, maxBody, place, context.RequestAborted));
            RequestBudgets.Charge? charge = null;
            if (rate is not null && (charge = budgets.TryCharge(rate, path, sender, request.Secret, out var wait)) is null)
            {
                // Refused before it is handled, so it changes nothing.
                context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
                context.Response.Headers.RetryAfter = $"{Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds))}";
                return;
            }

            var items = context.Features.Get<IConnectionItemsFeature>()?.Items;
            var hold = items?.TryGetValue(typeof(ConnectionsByAddress.Hold), out var held) == true
                ? (ConnectionsByAddress.Hold?)held
                : null;
            var handling = Handled.Value = new Handling(sender, budgets, hold);
            var reply = await AnswerAsync(path, reads, request.Answer);
            charge?.Settle(handling.Proven, request.Secret);
            await WriteAsync(context, reply);
        });
    }

    // A large body goes into the buffer of its place, and a small one into one of its own. The web server itself answers
    // a body that is too long, too slow or cut short.
    private static async Task<ArraySegment<byte>> ReadAsync(
        HttpRequest request, int maxBody, LargeBodies.Place? place, CancellationToken cancel)
    {
        if (request.ContentLength == 0)
            return ArraySegment<byte>.Empty;
        var most = (int)Math.Min(request.ContentLength ?? maxBody, maxBody);
        var buffer = place?.Buffer(most) ?? new byte[most];
        var length = 0;
        while (length < most && await request.Body.ReadAsync(buffer.AsMemory(length, most - length), cancel) is > 0 and var got)
            length += got;

        // Anything beyond the limit is for the web server to refuse.
        if (length == most && await request.Body.ReadAsync(new byte[1], cancel) > 0)
            throw new BadHttpRequestException("The body is too large.", StatusCodes.Status413PayloadTooLarge);
        return new ArraySegment<byte>(buffer, 0, length);
    }

    /// <summary>A request as read: the secret that it carries, and the work of answering it.</summary>
    private sealed record Request(string? Secret, Func<Reply> Answer);

    /// <summary>The request being handled, as its budget and the log see it.</summary>
    private sealed class Handling(IPAddress sender, RequestBudgets budgets, ConnectionsByAddress.Hold? hold)
    {
        public IPAddress Sender => sender;
        public RequestBudgets Budgets => budgets;
        public ConnectionsByAddress.Hold? Hold => hold;

        /// <summary>The player whom the request has proved, if any.</summary>
        public int? Proven { get; set; }
    }

    private async Task<Reply> AnswerAsync(string path, bool reads, Func<Reply> handle)
    {
        await (reads ? reading.WaitAsync() : turn.WaitAsync(Sender ?? IPAddress.None));
        try
        {
            return handle();
        }
        catch (RefusalException refusal)
        {
            return refusal.Reply;
        }
        catch (DatabaseUnavailableException e)
        {
            log.LogWarning("{Path} waits for the database: {Reason}", path, e.InnerException?.Message ?? e.Message);
            var seconds = Math.Max(1, (int)Math.Ceiling(e.RetryAfter.TotalSeconds));
            return new Reply(ServerReplies.Error, Status: HttpStatusCode.ServiceUnavailable) { RetryAfter = seconds };
        }
        catch (Exception e)
        {
            log.LogError(e, "{Path} failed.", path);
            return new Reply(ServerReplies.Error, Status: HttpStatusCode.InternalServerError);
        }
        finally
        {
            if (reads)
                reading.Release();
            else
                turn.Release();
        }
    }
}
