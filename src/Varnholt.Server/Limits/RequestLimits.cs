using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.HttpOverrides;

namespace Varnholt.Server;

/// <summary>
/// The policies by which each path is paced, and who counts as a request's sender. <see cref="RequestBudgets"/> keeps
/// the counts. A refused request gets 429, with the seconds to wait in <c>Retry-After</c>, before its handler runs, so it
/// writes nothing.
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
    }

    /// <summary>The machine that sent a request, as the rates count it.</summary>
    public static IPAddress SenderOf(HttpContext request) =>
        ConnectionsByAddress.KeyOf(request.Connection.RemoteIpAddress ?? IPAddress.None);
}
