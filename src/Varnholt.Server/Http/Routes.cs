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

    // Requests wait for the database here, holding no thread, so that a crowd of them cannot delay a match's ticks.
    private readonly SemaphoreSlim turn = new(1);

    /// <summary>A GET that needs no database.</summary>
    public void Plain(string path, Func<Reply> handle) => endpoints.MapGet(path, context => WriteAsync(context, handle()));

    /// <summary>A GET whose fields are its query and the numbers in its path.</summary>
    /// <param name="rate">The policy of <see cref="RequestLimits"/> that paces each address, if any.</param>
    public void Get(string path, Func<Call, Reply> handle, string? rate = null) =>
        Map(HttpMethods.Get, path, SmallBody, rate, (request, _) =>
        {
            var fields = Parse(request.QueryString.Value);
            foreach (var (name, value) in request.RouteValues)
                fields[name] = $"{value}";
            return Transact(fields, handle);
        });

    /// <param name="rate">The policy of <see cref="RequestLimits"/> that paces each address, if any.</param>
    public void Post(string path, Func<Call, Reply> handle, int maxBody = SmallBody, string? rate = null) =>
        Map(HttpMethods.Post, path, maxBody, rate, (_, body) => Transact(Parse(body), handle));

    /// <param name="rate">The policy of <see cref="RequestLimits"/> that paces each address, if any.</param>
    public void PostJson<T>(string path, Func<T, Reply> handle, int maxBody = SmallBody, string? rate = null)
        where T : class =>
        Map(HttpMethods.Post, path, maxBody, rate, (_, body) =>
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

    private Reply Transact(Dictionary<string, string> fields, Func<Call, Reply> handle)
    {
        var (call, reply) = database.Transact(db =>
        {
            var started = new Call(fields, db, clock.GetUtcNow().ToUnixTimeSeconds());
            return (started, handle(started));
        });
        call.Committed();
        return reply;
    }

    private void Map(string method, string path, int maxBody, string? rate, Func<HttpRequest, string, Reply> handle)
    {
        var endpoint = endpoints.MapMethods(path, [method], async context =>
        {
            context.Features.GetRequiredFeature<IHttpMaxRequestBodySizeFeature>().MaxRequestBodySize = maxBody;
            using var reader = new StreamReader(context.Request.Body, Encoding.UTF8, detectEncodingFromByteOrderMarks: false);

            // Kestrel itself answers a body that is too long, too slow or cut short.
            var body = await reader.ReadToEndAsync(context.RequestAborted);
            await WriteAsync(context, await AnswerAsync(path, () => handle(context.Request, body)));
        });
        if (rate is not null)
            endpoint.RequireRateLimiting(rate);
    }

    private async Task<Reply> AnswerAsync(string path, Func<Reply> handle)
    {
        await turn.WaitAsync();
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
            turn.Release();
        }
    }
}
