using System.Net;

namespace Varnholt.Game.Foundation;

/// <summary>The body of a successful reply, or else what went wrong and what the server said to it.</summary>
/// <param name="Status">The status of a refusal; none when no reply came.</param>
internal readonly record struct HttpOutcome(
    string? Body, string Problem = "", string Refusal = "", HttpStatusCode? Status = null);

/// <summary>One request and its reply, carried out off the game's thread.</summary>
internal sealed class HttpExchange
{
    private const int MaxReplyBytes = 16 << 20;

    private static readonly HttpClient LocalClient = NewClient(useProxy: false);
    private static readonly HttpClient RemoteClient = NewClient(useProxy: true);

    private readonly CancellationTokenSource abandoning = new();
    private readonly Task<HttpOutcome> transfer;

    public HttpExchange(Task<Uri> server, string url, HttpContent? body)
    {
        // A query holds what the player typed, which is nothing for the log.
        Path = url.Split('?')[0];
        transfer = OutsideWork.Track(Task.Run(() => Transfer(server, url, body, abandoning.Token)));
    }

    public string Path { get; }

    public bool IsCancelled { get; private set; }

    public bool IsOver => IsCancelled || transfer.IsCompleted;

    public void Cancel()
    {
        IsCancelled = true;
        abandoning.Cancel();
    }

    /// <summary>The outcome. A transfer that is still under way is abandoned as too slow.</summary>
    public HttpOutcome Conclude()
    {
        if (transfer.IsCompleted) return transfer.Result;
        abandoning.Cancel();
        return new(null, $"{Path}: the server did not answer in time.");
    }

    private static HttpClient NewClient(bool useProxy) => new(new SocketsHttpHandler { UseProxy = useProxy, UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    private async Task<HttpOutcome> Transfer(Task<Uri> server, string url, HttpContent? body, CancellationToken token)
    {
        try
        {
            var address = new Uri(await server.WaitAsync(token), url);
            using var request =
                new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, address) { Content = body };
            using var response = await (address.IsLoopback ? LocalClient : RemoteClient).SendAsync(request, token);
            string text = await response.Content.ReadAsStringAsync(token);
            return response.IsSuccessStatusCode
                ? new(text)
                : new(null, $" {Path} = {response.StatusCode} {(int)response.StatusCode}", text, response.StatusCode);
        }
        catch (Exception error)
        {
            return new(null, $"{Path}: {error.Message}");
        }
    }
}
