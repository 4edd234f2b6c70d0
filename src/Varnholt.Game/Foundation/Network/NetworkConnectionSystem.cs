using System.Net;
using System.Text.Json;

namespace Varnholt.Game.Foundation;

/// <summary>
/// The game's way to its server; the paths are in <see cref="Protocol.ServerPaths"/>. A request ends in a later step, on
/// the game's thread, with one of its callbacks. Only a request that the game itself cancels calls neither.
/// </summary>
public static class NetworkConnectionSystem
{
    /// <summary>Raised after a cancel-all that found something to cancel.</summary>
    public static readonly Signal OnCanceledConnection = Signal.PerGame();

    private static readonly GameLocal<List<HttpExchange>> CancellableRequests = new(() => []);

    // By path. Trouble that lasts is logged once, however often the request is retried.
    private static readonly GameLocal<Dictionary<string, string>> LoggedProblems = new(() => []);

    /// <summary>Whether a cancellable request is pending.</summary>
    public static bool Cancelable => CancellableRequests.Value.Count > 0;

    /// <summary>
    /// Posts a form. A success callback that throws, as on a reply it cannot read, is followed by the error callback.
    /// </summary>
    public static Task ConnectToApi(
        string url, IReadOnlyDictionary<string, string> forms, Action? onErrorAction, Action<string>? oConnectAction,
        bool canBeCanceled) =>
        Send(GameServer(), url, new FormUrlEncodedContent(forms), _ => onErrorAction?.Invoke(), oConnectAction, canBeCanceled);

    /// <summary>Gets a path; the caller escapes the values of a query.</summary>
    public static Task ConnectToApi(string url, Action? onErrorAction, Action<string>? oConnectAction, bool canBeCanceled) =>
        Send(GameServer(), url, null, _ => onErrorAction?.Invoke(), oConnectAction, canBeCanceled);

    /// <summary>Posts a form and ignores the outcome.</summary>
    public static Task ConnectToApi(string url, IReadOnlyDictionary<string, string> forms, bool canBeCanceled) =>
        ConnectToApi(url, forms, null, null, canBeCanceled);

    /// <summary>Posts any body to another server than the game server, or gets a path from it when there is no body.</summary>
    public static Task ConnectToApi(
        string url, Uri domainAddress, HttpContent? body, Action? onErrorAction, Action<string>? oConnectAction,
        bool canBeCanceled) =>
        Send(Task.FromResult(domainAddress), url, body, _ => onErrorAction?.Invoke(), oConnectAction, canBeCanceled);

    /// <summary>
    /// Posts a text to another server. A refusal comes with its body; a request that gets no answer at all is logged and
    /// ends in <paramref name="onSilence"/>.
    /// </summary>
    public static Task PostText(
        string url, Uri domainAddress, string text, Action<string> onRefusal, Action<string> onReply, Action onSilence) =>
        Send(Task.FromResult(domainAddress), url, new StringContent(text), onRefusal, onReply, false, onSilence);

    /// <summary>Cancels every pending cancellable request.</summary>
    public static void CanceledConnectToApi()
    {
        HttpExchange[] pending = [.. CancellableRequests.Value];
        if (pending.Length == 0) return;
        CancellableRequests.Value.Clear();
        foreach (var exchange in pending) exchange.Cancel();
        OnCanceledConnection.Raise();
    }

    private static Task<Uri> GameServer()
    {
        return AddressIn(ServerAddresses.Current);

        static async Task<Uri> AddressIn(Task<ServerAddresses>? servers) =>
            (await (servers ?? throw new HttpRequestException("The game has no server.")).ConfigureAwait(false)).GameServer;
    }

    /// <param name="onSilence">What a request that gets no answer at all ends in, in place of <paramref name="onError"/>.</param>
    private static Task Send(
        Task<Uri> server, string url, HttpContent? body, Action<string> onError, Action<string>? onReply, bool cancellable,
        Action? onSilence = null)
    {
        var exchange = new HttpExchange(server, url, body);
        var delivered = new TaskCompletionSource();
        double deadline = Time.RealNow + GameSettings.Current.RequestTimeoutSeconds;
        if (cancellable) CancellableRequests.Value.Add(exchange);

        Runtime.Current.Root.After(Wait.Until(() => exchange.IsOver || Time.RealNow >= deadline), () =>
        {
            CancellableRequests.Value.Remove(exchange);
            if (!exchange.IsCancelled) Deliver(exchange, onError, onReply, onSilence);
            delivered.SetResult();
        });
        return delivered.Task;
    }

    private static void Deliver(HttpExchange exchange, Action<string> onError, Action<string>? onReply, Action? onSilence)
    {
        var outcome = exchange.Conclude();

        // A server that paces each address asks a player who waits on it to come back later.
        var page = ServiceLocator.Current.Find<IConnectionPageManager>();
        bool isTurnedAway = outcome.Status == HttpStatusCode.TooManyRequests && page is { IsWaiting: true };
        if (outcome.Body is not { } body)
        {
            Warn(exchange.Path, outcome.Problem);
            if (outcome.Status is null && onSilence is not null)
            {
                Call(exchange.Path, onSilence);
                return;
            }
        }
        else if (Call(exchange.Path, () => onReply?.Invoke(body)))
        {
            LoggedProblems.Value.Remove(exchange.Path);
            return;
        }

        Call(exchange.Path, () => onError(outcome.Refusal));
        if (isTurnedAway) page!.FailedToConnectBeServer(ErrorMessage.ServerBusy);
    }

    private static void Warn(string path, string problem)
    {
        if (LoggedProblems.Value.GetValueOrDefault(path) != problem) Log.Warning(LoggedProblems.Value[path] = problem);
    }

    private static bool Call(string path, Action callback)
    {
        try
        {
            callback();
            return true;
        }
        catch (Exception error) when (error is JsonException or FormatException or OverflowException or InvalidDataException)
        {
            Warn(path, $"The server's reply cannot be read: {error.Message}");
        }
        catch (Exception error)
        {
            Log.Error(error);
        }

        return false;
    }
}
