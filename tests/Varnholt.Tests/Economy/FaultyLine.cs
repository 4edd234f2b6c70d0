/*
 * Relays a game's requests to its server, so that a test can break one path and leave the others
 * working. The constructor points the game at the relay, and Answer then looks up each request's
 * path among the faults and either forwards it or lets the fault decide. The game must have its
 * servers before the line is made. A fault stays until Mend or until another for the same path
 * replaces it.
 */
using System.Collections.Concurrent;
using System.Text;
using Varnholt.Game.Economy;

namespace Varnholt.Tests.Economy;

/// <summary>Stands between a game and its real server, and loses or forges what a test tells it to.</summary>
internal sealed class FaultyLine : IDisposable
{
    /// <summary>
    /// Keyed by the path without its query. A fault receives the forwarding as a function, so it
    /// decides whether the server hears of the request at all.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<Func<string>, string>> faults = new();
    private readonly HttpClient client;
    private readonly ScriptedServer relay;

    public FaultyLine(GameDriver game)
    {
        // Taken before game.Servers is replaced below; read afterwards, the address would be the
        // relay's own and it would forward to itself.
        client = new HttpClient { BaseAddress = game.Servers!.Result.GameServer };
        relay = new ScriptedServer(Answer);
        ServerAddresses.Current = game.Servers = Task.FromResult(relay.Addresses.Result with { IsEmbedded = true });
    }

    private static string Failure => ScriptedServer.Reply("", 500);

    /// <summary>
    /// A request reads like "GET /path?x=1", so item 1 of the split is the path. Lost and forged
    /// requests count too, as the relay records what arrives.
    /// </summary>
    public IEnumerable<string> RequestsTo(string path) => relay.Requests.Where(request => request.Split(' ', '?')[1] == path);

    public void LoseRequests(string path) => faults[path] = _ => Failure;

    /// <summary>The server acts on the request, but the game never hears of it.</summary>
    public void LoseReplies(string path) => faults[path] = forward =>
    {
        forward();
        return Failure;
    };

    public void Forge(string path, string body) => faults[path] = _ => ScriptedServer.Reply(body);

    public void Mend() => faults.Clear();

    public void Dispose()
    {
        // The relay goes first, because its answers use the client.
        relay.Dispose();
        client.Dispose();
    }

    private string Answer(string url) =>
        faults.TryGetValue(url.Split('?')[0], out var fault) ? fault(() => Forward(url)) : Forward(url);

    private string Forward(string url)
    {
        // Answer is given only the URL, so the method and the form come from the relay's record,
        // latest match first. Splitting into at most three parts keeps spaces in the form.
        string[] parts = relay.Requests.Select(request => request.Split(' ', 3)).Last(request => request[1] == url);
        using var message = new HttpRequestMessage(new HttpMethod(parts[0]), url);
        if (parts is [_, _, var form])
            message.Content = new StringContent(form, Encoding.UTF8, "application/x-www-form-urlencoded");
        using var response = client.Send(message);
        return ScriptedServer.Reply(new StreamReader(response.Content.ReadAsStream()).ReadToEnd(), (int)response.StatusCode);
    }
}
