using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;

namespace Varnholt.Server.Tests;

/// <summary>A status and a body.</summary>
public sealed record Answer(HttpStatusCode Status, string Body)
{
    /// <summary>How long a refusal asks the sender to wait.</summary>
    public TimeSpan? RetryAfter { get; init; }

    /// <summary>The body of an answer that must be a success.</summary>
    public string Ok()
    {
        Assert.True(Status == HttpStatusCode.OK, $"{Status}: {Body}");
        return Body;
    }

    public T As<T>() where T : class => Wire.Read<T>(Ok());

    /// <summary>Sends again, after each wait that it is asked for, while the database is away; for a minute at most.</summary>
    public static async Task<Answer> OnceTheDatabaseIsBack(Func<Task<Answer>> send)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        Answer answer;
        while ((answer = await send()).Status == HttpStatusCode.ServiceUnavailable && waited.Elapsed < TimeSpan.FromMinutes(1))
            await Task.Delay(answer.RetryAfter!.Value);
        return answer;
    }
}

/// <summary>
/// Talks to a game server as the game does. A form is given as objects whose properties are its fields.
/// </summary>
/// <param name="from">The loopback address that it sends from, to stand for a machine of its own.</param>
/// <param name="connections">
/// The most connections that it holds at once. Without it, it may hold more than it has requests in flight: a request that
/// finds no connection free has a new one opened for it, and still takes whichever comes free first.
/// </param>
public sealed class Api(Uri address, IPAddress? from = null, TimeSpan? patience = null, int? connections = null) : IDisposable
{
    private readonly HttpClient http = new(new SocketsHttpHandler
    {
        UseProxy = false,
        ConnectCallback = ConnectFrom(from),
        MaxConnectionsPerServer = connections ?? int.MaxValue,
    })
    {
        BaseAddress = address,
        Timeout = patience ?? TimeSpan.FromSeconds(30),
    };

    public IPAddress? From => from;

    /// <summary>The servers' calendar, when the test holds it: a battle then takes as long as one in the game.</summary>
    public FakeTimeProvider? Clock { get; init; }

    public static Dictionary<string, string> Fields(params object?[] parts)
    {
        var fields = new Dictionary<string, string>();
        foreach (var part in parts.OfType<object>())
        {
            foreach (var property in part.GetType().GetProperties())
                fields[property.Name] = $"{property.GetValue(part)}";
        }

        return fields;
    }

    public Task<Answer> Get(string path) => SendAsync(HttpMethod.Get, path, null);

    public async Task<T[]> GetItems<T>(string path) => Wire.ReadItems<T>((await Get(path)).Ok());

    public Task<Answer> Post(string path, params object?[] form) =>
        SendAsync(HttpMethod.Post, path, new FormUrlEncodedContent(Fields(form)));

    public async Task<T> Post<T>(string path, params object?[] form) where T : class => (await Post(path, form)).As<T>();

    public async Task<T[]> PostItems<T>(string path, params object?[] form) =>
        Wire.ReadItems<T>((await Post(path, form)).Ok());

    public Task<Answer> PostJson<T>(string path, T record) =>
        SendAsync(HttpMethod.Post, path, new StringContent(Wire.Write(record)));

    public async Task<Answer> SendAsync(HttpMethod method, string path, HttpContent? body)
    {
        using var request = new HttpRequestMessage(method, path) { Content = body };
        request.Headers.ExpectContinue = body?.Headers.ContentLength > Routes.SmallBody;
        using var response = await http.SendAsync(request);
        return new Answer(response.StatusCode, await response.Content.ReadAsStringAsync())
        {
            RetryAfter = response.Headers.RetryAfter?.Delta,
        };
    }

    public async Task<TestPlayer> Register(string username = "Aldric", object? extra = null)
    {
        var imei = Guid.NewGuid().ToString();
        var reply = (await TryRegister(username, extra, imei)).As<UserResultInfo>();
        return new TestPlayer(this, reply.userid, reply.encodedId, reply.secretkey, imei);
    }

    /// <summary>A registration, answered as it may be.</summary>
    public Task<Answer> TryRegister(string username = "Aldric", object? extra = null, string? imei = null) => Post(
        PlayerInsertData_API,
        new { gameVersion = 850, userid = -1, username, imei = imei ?? Guid.NewGuid().ToString(), playerLevel = 4, trophy = 1 },
        extra);

    public void Dispose() => http.Dispose();

    /// <summary>A socket connected from that address, or from the system's choice.</summary>
    public static async Task<Socket> ConnectAsync(IPAddress? from, IPEndPoint to, CancellationToken cancel = default)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            if (from is not null)
                socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(to, cancel);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static Func<SocketsHttpConnectionContext, CancellationToken, ValueTask<Stream>>? ConnectFrom(IPAddress? from) =>
        from is null
            ? null
            : async (context, cancel) =>
            {
                var server = new IPEndPoint(IPAddress.Parse(context.DnsEndPoint.Host), context.DnsEndPoint.Port);
                return new NetworkStream(await ConnectAsync(from, server, cancel), ownsSocket: true);
            };
}
