using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;

namespace Varnholt.Server;

/// <summary>Maps paths to handlers. It bounds each body and gives each form one transaction.</summary>
internal sealed class Routes(IEndpointRouteBuilder endpoints, Database database, TimeProvider clock, ILogger log)
{
    public const int SmallBody = 16 * 1024;
    public const int LargeBody = 2 * 1024 * 1024;

    private static readonly AsyncLocal<IPAddress?> Handled = new();

    private readonly Dictionary<string, string> ratesByPath = [];

    // Writes wait for the database here, holding no thread, so that a crowd of them cannot delay a match's ticks, and
    // their addresses take turns, so that a burst from a few cannot delay everyone else's.
    private readonly AddressTurns turn = new();

    // Reads run beside each other, but each holds a thread while it runs: a flood of them must leave the match clock and
    // the writes their share of the processors.
    private readonly SemaphoreSlim reading = new(Math.Max(1, Environment.ProcessorCount / 2));

    /// <summary>The sender of the request being handled, as the rates count it; null outside a request.</summary>
    public static IPAddress? Sender => Handled.Value;

    /// <summary>
    /// Writes that a request which only reads needs done first, at its time in unix seconds, outside its snapshot.
    /// </summary>
    public Action<long>? BeforeReads { get; set; }

    /// <summary>Puts a path that is mapped elsewhere under a policy of <see cref="RequestLimits"/>. Call it first.</summary>
    public void Limit(string path, string rate) => ratesByPath[path] = rate;

    /// <summary>A GET that needs no database.</summary>
    public void Plain(string path, Func<Reply> handle) => endpoints.MapGet(path, context => WriteAsync(context, handle()));

    /// <summary>A GET whose fields are its query and the numbers in its path.</summary>
    /// <param name="rate">The policy of <see cref="RequestLimits"/> that paces each address, if any.</param>
    /// <param name="reads">Whether it only reads, and so need not wait for the writes of others.</param>
    public void Get(string path, Func<Call, Reply> handle, string? rate = null, bool reads = false) =>
        Map(HttpMethods.Get, path, SmallBody, rate, reads, (request, _) =>
        {
            var fields = Parse(request.QueryString.Value);
            foreach (var (name, value) in request.RouteValues)
                fields[name] = $"{value}";
            return Transact(fields, handle, reads);
        });

    /// <param name="rate">The policy of <see cref="RequestLimits"/> that paces each address, if any.</param>
    /// <param name="reads">Whether it only reads, and so need not wait for the writes of others.</param>
    public void Post(string path, Func<Call, Reply> handle, int maxBody = SmallBody, string? rate = null, bool reads = false) =>
        Map(HttpMethods.Post, path, maxBody, rate, reads, (_, body) => Transact(Parse(body), handle, reads));

    /// <param name="rate">The policy of <see cref="RequestLimits"/> that paces each address, if any.</param>
    public void PostJson<T>(string path, Func<T, Reply> handle, int maxBody = SmallBody, string? rate = null)
        where T : class =>
        Map(HttpMethods.Post, path, maxBody, rate, reads: false, (_, body) =>
            Wire.TryRead<T>(body, out var record) ? handle(record) : throw RefusalException.Malformed("body"));

    private static Dictionary<string, string> Parse(string? encoded)
    {
        var fields = new Dictionary<string, string>();
        foreach (var pair in new QueryStringEnumerable(encoded))
            fields[pair.DecodeName().ToString()] = pair.DecodeValue().ToString();
        return fields;
    }

    private static async Task WriteAsync(HttpContext context, Reply reply)
    {
        var bytes = Encoding.UTF8.GetBytes(reply.Body);
        context.Response.StatusCode = (int)reply.Status;
        context.Response.ContentType = reply.ContentType;
        context.Response.ContentLength = bytes.Length;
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
        return reply;
    }

    private void Map(
        string method, string path, int maxBody, string? rate, bool reads, Func<HttpRequest, string, Reply> handle)
    {
        var endpoint = endpoints.MapMethods(path, [method], async context =>
        {
            context.Features.GetRequiredFeature<IHttpMaxRequestBodySizeFeature>().MaxRequestBodySize = maxBody;
            using var reader = new StreamReader(context.Request.Body, Encoding.UTF8, detectEncodingFromByteOrderMarks: false);

            // Kestrel itself answers a body that is too long, too slow or cut short.
            var body = await reader.ReadToEndAsync(context.RequestAborted);
            Handled.Value = RequestLimits.SenderOf(context);
            await WriteAsync(context, await AnswerAsync(path, reads, () => handle(context.Request, body)));
        });
        if ((rate ?? ratesByPath.GetValueOrDefault(path)) is { } policy)
            endpoint.RequireRateLimiting(policy);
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
