using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;

namespace Varnholt.Server;

/// <summary>
/// The rates at which one address may use each path. A refused
/// request gets 429, with the seconds to wait in <c>Retry-After</c>, before its handler runs, so it writes nothing.
/// </summary>
internal static class RequestLimits
{
    /// <summary>Paths that create a player or a device, or that take an account's proof.</summary>
    public const string Registrations = "registrations";

    /// <summary>Paths that take large bodies or add rows.</summary>
    public const string Uploads = "uploads";

    /// <summary>Paths that write.</summary>
    public const string Writes = "writes";

    /// <summary>Paths that only read.</summary>
    public const string Reads = "reads";

    /// <summary>Stands for every player whose address a trusted proxy could not tell.</summary>
    public static readonly IPAddress UnknownSender = IPAddress.None;

    public static void AddRequestLimits(this IServiceCollection services, ServerLimits limits) =>
        services.AddRateLimiter(rates =>
        {
            rates.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            rates.OnRejected = (refused, _) =>
            {
                var wait = refused.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry) ? retry : TimeSpan.FromSeconds(1);
                refused.HttpContext.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString();
                return ValueTask.CompletedTask;
            };
            rates.AddPolicy(Registrations, request => Bucket(request, limits.RegistrationsPerHour, TimeSpan.FromHours(1)));
            rates.AddPolicy(Uploads, request => Bucket(request, limits.UploadsPerMinute, TimeSpan.FromMinutes(1)));
            rates.AddPolicy(Writes, request => Bucket(request, limits.WritesPerMinute, TimeSpan.FromMinutes(1)));
            rates.AddPolicy(Reads, request => Bucket(request, limits.ReadsPerMinute, TimeSpan.FromMinutes(1)));
        });

    /// <summary>Counts a player behind a trusted proxy by the address that it forwards, and everyone else by their own.</summary>
    public static void UseRequestLimits(this IApplicationBuilder app, ServerLimits limits)
    {
        if (limits.Proxies is { Length: > 0 } proxies)
        {
            var forwarding = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
            forwarding.KnownIPNetworks.Clear();
            forwarding.KnownProxies.Clear();
            foreach (var proxy in proxies)
                forwarding.KnownProxies.Add(proxy);
            app.UseForwardedHeaders(forwarding);

            // What the proxy forwards as "unknown", or in any form that is not an address, is left in the header, and the
            // request would count as the proxy's own: such requests count together, as one sender apart.
            app.Use((context, next) =>
            {
                if (context.Request.Headers.ContainsKey(ForwardedHeadersDefaults.XForwardedForHeaderName)
                    && context.Connection.RemoteIpAddress is { } socket
                    && proxies.Contains(ConnectionsByAddress.Plain(socket)))
                    context.Connection.RemoteIpAddress = UnknownSender;
                return next(context);
            });
        }

        app.UseRateLimiter();
    }

    /// <summary>The machine that sent a request, as the rates count it.</summary>
    public static IPAddress SenderOf(HttpContext request) =>
        ConnectionsByAddress.KeyOf(request.Connection.RemoteIpAddress ?? IPAddress.None);

    // One bucket for each address and path, full at first, filling again evenly over the period.
    private static RateLimitPartition<(IPAddress, string)> Bucket(HttpContext request, int perPeriod, TimeSpan period)
    {
        var key = (SenderOf(request), (request.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "");
        return perPeriod == 0
            ? RateLimitPartition.GetNoLimiter(key)
            : RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = perPeriod,
                TokensPerPeriod = 1,
                ReplenishmentPeriod = period / perPeriod,
                QueueLimit = 0,
            });
    }
}
