using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Varnholt.Tests;

/// <summary>A game server on loopback that sends whatever a test tells it to, for the replies that the real one never gives.</summary>
public sealed class ScriptedServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentBag<TcpClient> clients = [];
    private readonly Func<string, string?> script;

    /// <param name="script">Gives the raw reply to a path, or nothing to leave the request hanging.</param>
    public ScriptedServer(Func<string, string?> script)
    {
        this.script = script;
        listener.Start();
        var address = new Uri($"http://{listener.LocalEndpoint}/");
        Addresses = Task.FromResult(ServerAddresses.Around(address, new GameSettings()));
        _ = Task.Run(Accept);
    }

    public Task<ServerAddresses> Addresses { get; }

    /// <summary>Each request so far, as its method, path and body.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public static string Reply(string body, int status = 200) =>
        $"HTTP/1.1 {status} Scripted\r\nConnection: close\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n\r\n{body}";

    public void Dispose()
    {
        listener.Dispose();
        foreach (var client in clients) client.Dispose();
    }

    private async Task Accept()
    {
        while (true) _ = Serve(await listener.AcceptTcpClientAsync());
    }

    private async Task Serve(TcpClient client)
    {
        const string LengthHeader = "Content-Length:";
        clients.Add(client);
        var reader = new StreamReader(client.GetStream());
        string[] request = (await reader.ReadLineAsync())!.Split(' ');
        char[] body = [];
        while (await reader.ReadLineAsync() is { Length: > 0 } header)
            if (header.StartsWith(LengthHeader)) body = new char[int.Parse(header[LengthHeader.Length..])];
        if (body.Length > 0) await reader.ReadBlockAsync(body);

        string path = request[1][1..];
        Requests.Enqueue($"{request[0]} {path} {new string(body)}".TrimEnd());
        if (script(path) is not { } reply) return;
        await client.GetStream().WriteAsync(Encoding.UTF8.GetBytes(reply));
        client.Dispose();
    }
}
