/*
 * Measures match ticks and one player's uploads on a live server twice over, with the same server
 * and database serving both rounds. In each round an uploader thread runs beside MatchLoad.Run,
 * whose return ends the round. For the second round the program starts itself again with
 * ReadersSwitch, and that child runs Flood. Parent and child share no memory: the parent closes
 * the child's input to stop it, then reads its totals from its output. Uploader and readers all
 * speak HTTP through Connect and Exchange, where a broken connection surfaces as a SocketException
 * and is replaced on the next turn.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Varnholt.Protocol;
using Varnholt.Server;

namespace Varnholt.Benchmarks.Server;

/// <summary>
/// How late match ticks and another player's uploads come, first on a quiet server and then while a few addresses read
/// boards and profiles as fast as they are answered. The readers run in a process of their own at the lowest priority,
/// as other machines would take nothing of the server's processors, and with the uploader on blocking sockets.
/// </summary>
internal static class ReadFloodLoad
{
    /// <summary>The argument that starts the readers' own process, followed by the game server's port.</summary>
    public const string ReadersSwitch = "--readers-for";

    private const int FloodAddresses = 4;

    // The players whose profiles are read: the first ones, who are there whatever the length of the run.
    private const int ReadPlayers = 1_000;
    /// <summary>
    /// A pause after each reply, not a fixed beat, so slow replies mean fewer than four uploads a
    /// second.
    /// </summary>
    private static readonly TimeSpan BetweenUploads = TimeSpan.FromMilliseconds(250);

    // The uploader's address has no rate on its uploads, so that every one of them is timed.
    private static readonly ServerLimits Limits = ServerLimits.Standard with { UploadsPerMinute = 0, PlayerUploadsPerMinute = 0 };

    /// <summary>
    /// Blocks until both rounds are over; GetResult rethrows a failure as itself, not wrapped in an
    /// AggregateException.
    /// </summary>
    public static void Run(Length length) => RunAsync(length).GetAwaiter().GetResult();

    private static async Task RunAsync(Length length)
    {
        var players = length == Length.Short ? ReadPlayers : 10 * ReadPlayers;
        var folder = Directory.CreateTempSubdirectory("varnholt-reads-");
        try
        {
            var settings = ServerSettings.Embedded(folder.FullName) with { Limits = Limits };
            await using var servers = await GameServers.StartAsync(settings);
            RequestLoad.Populate(servers, players).Dispose();
            foreach (var flooded in new[] { false, true })
            {
                Console.WriteLine();
                Console.WriteLine(flooded ? $"While {FloodAddresses} addresses read without pause:" : "On a quiet server:");
                using var readers = flooded ? StartReaders(servers.Address.Port) : null;
                using var stop = new CancellationTokenSource();
                var uploads = new List<double>();
                var uploader = Start(() => Upload(servers.Address.Port, uploads, stop.Token));
                // Holds this thread for the round, 9 s when short and 35 s in full, so it also
                // sets how long the uploader runs. Uploads made during the warm-up are timed too.
                MatchLoad.Run(servers, length);
                await stop.CancelAsync();
                // The uploader fills the list without a lock, so the list may be read only once
                // its thread has ended.
                uploader.Join();

                uploads.Sort();
                Console.WriteLine(
                    $"{uploads.Count} uploads from another address: median {uploads[uploads.Count / 2]:F1} ms, "
                    + $"worst {uploads[^1]:F1} ms.");
                if (readers is not null)
                {
                    // The end of input is the child's signal to stop. It must come before the read
                    // below, which returns only when the child closes its output.
                    readers.StandardInput.Close();
                    Console.WriteLine(await readers.StandardOutput.ReadToEndAsync());
                    await readers.WaitForExitAsync();
                }
            }
        }
        finally
        {
            // The server is disposed on leaving the try block, so it has stopped before its folder
            // goes.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The readers' own process: it reads until its input ends, then says how many were answered.</summary>
    public static void Flood(int port)
    {
        using var stop = new CancellationTokenSource();
        List<Reader> readers =
        [
            .. Enumerable.Range(0, FloodAddresses).SelectMany(address => Enumerable.Range(0, Limits.ConnectionsPerAddress - 1)
                .Select(index => new Reader(IPAddress.Parse($"127.0.0.{10 + address}"), port, index, stop.Token))),
        ];
        Console.In.ReadToEnd();
        stop.Cancel();
        // The counters are plain properties written by the readers' threads, so they are summed
        // only after every join.
        readers.ForEach(reader => reader.Thread.Join());
        var (answered, refused) = (readers.Sum(reader => reader.Answered), readers.Sum(reader => reader.Refused));
        Console.Write($"{answered:N0} reads answered, {refused:N0} refused.");
    }

    private static Process StartReaders(int port)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        // Under the dotnet host the process path names the host, which needs the assembly as its
        // first argument; a program with its own executable does not.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(ReadFloodLoad).Assembly.Location);
        foreach (var argument in new[] { ReadersSwitch, $"{port}" })
            start.ArgumentList.Add(argument);
        var readers = Process.Start(start)!;
        readers.PriorityClass = ProcessPriorityClass.Idle;
        return readers;
    }

    private static Thread Start(Action work)
    {
        // As a background thread, it cannot keep the process alive if the round fails before the
        // join.
        var thread = new Thread(() => work()) { IsBackground = true };
        thread.Start();
        return thread;
    }

    private static void Upload(int port, List<double> times, CancellationToken stop)
    {
        var form = $"userid=1&secretkey={RequestLoad.Secret}&imei={RequestLoad.Secret}&playerLevel=4&showUserMainRank=1";
        var request = Post(ServerPaths.PlayerUpdateData_API, form);
        var buffer = new byte[1024 * 1024];
        Socket? socket = null;
        for (; !stop.IsCancellationRequested; Thread.Sleep(BetweenUploads))
        {
            var watch = Stopwatch.StartNew();
            try
            {
                // Connects on the first turn and after a failure, so those turns' times include
                // connecting.
                socket ??= Connect(IPAddress.Parse("127.0.0.9"), port);
                if (Exchange(socket, request, buffer) == HttpStatusCode.OK)
                    times.Add(watch.Elapsed.TotalMilliseconds);
            }
            catch (SocketException)
            {
                socket?.Dispose();
                socket = null;
            }
        }

        socket?.Dispose();
    }

    private static byte[] Get(string path) => Encoding.ASCII.GetBytes($"GET /{path} HTTP/1.1\r\nHost: load\r\n\r\n");

    /// <summary>
    /// The form must arrive already URL-encoded and in ASCII, where its length in characters is
    /// also its length in bytes.
    /// </summary>
    private static byte[] Post(string path, string form) => Encoding.ASCII.GetBytes(
        $"POST /{path} HTTP/1.1\r\nHost: load\r\nContent-Type: application/x-www-form-urlencoded\r\n"
        + $"Content-Length: {form.Length}\r\n\r\n{form}");

    private static Socket Connect(IPAddress from, int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        // The bound address is the one the server sees and counts limits against; port 0 lets the
        // system choose.
        socket.Bind(new IPEndPoint(from, 0));
        socket.Connect(new IPEndPoint(IPAddress.Loopback, port));
        return socket;
    }

    /// <summary>Sends a request and reads its whole reply from a kept-alive connection.</summary>
    private static HttpStatusCode Exchange(Socket socket, byte[] request, byte[] buffer)
    {
        socket.Send(request);
        int got = 0, headers;
        // The head may come in several pieces, so the search repeats until the blank line is
        // there. Reading starts at the buffer's beginning, so a connection carries one request at
        // a time, and the buffer must hold the whole reply.
        while ((headers = buffer.AsSpan(0, got).IndexOf("\r\n\r\n"u8)) < 0)
            got += Receive(socket, buffer, got);

        var head = Encoding.ASCII.GetString(buffer, 0, headers);
        // The header's name and colon take 15 characters, and int.Parse accepts the space after
        // them. Without the header the body counts as empty.
        var length = head.Split("\r\n").Where(line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            .Select(line => int.Parse(line[15..])).FirstOrDefault();
        // Part of the body may have come with the head: with a head of 120 bytes and a body of
        // 300, reading stops at 424.
        for (var end = headers + 4 + length; got < end;)
            got += Receive(socket, buffer, got);
        // Makes the caller drop the socket and connect anew; such a reply is neither timed nor
        // counted.
        if (head.Contains("Connection: close", StringComparison.OrdinalIgnoreCase))
            throw new SocketException((int)SocketError.ConnectionReset);
        // In "HTTP/1.1 200 OK" characters 9 to 11 are the status.
        return (HttpStatusCode)int.Parse(head[9..12]);
    }

    private static int Receive(Socket socket, byte[] buffer, int offset)
    {
        // Zero bytes mean that the server closed the connection; without the exception the loops
        // in Exchange would never end.
        var got = socket.Receive(buffer, offset, buffer.Length - offset, SocketFlags.None);
        return got > 0 ? got : throw new SocketException((int)SocketError.ConnectionReset);
    }

    /// <summary>One connection that asks for a profile, the season board and a level board in turn.</summary>
    private sealed class Reader
    {
        private readonly byte[][] requests;

        public Reader(IPAddress from, int port, int index, CancellationToken stop)
        {
            // Spreads the readers of one address over P1 to P1000: index 0 reads P1, 1 reads P98
            // and 11 reads P68. Each address repeats the same choice.
            var player = $"P{1 + index * 97 % ReadPlayers}";
            requests =
            [
                Post(ServerPaths.REST_API_PROFILE, $"id={player}"),
                Get(ServerPaths.RankingsCache_Main_File),
                Get(ServerPaths.GetRankingsCacheLevel(1)),
            ];
            // Comes last because the thread uses the requests at once.
            Thread = Start(() => Read(from, port, stop));
        }

        public Thread Thread { get; }
        public int Answered { get; private set; }
        public int Refused { get; private set; }

        private void Read(IPAddress from, int port, CancellationToken stop)
        {
            var buffer = new byte[1024 * 1024];
            Socket? socket = null;
            // The turn advances after a failure too, so a broken request is not repeated; the next
            // kind follows on a new connection.
            for (var turn = 0; !stop.IsCancellationRequested; turn++)
            {
                try
                {
                    socket ??= Connect(from, port);
                    if (Exchange(socket, requests[turn % requests.Length], buffer) == HttpStatusCode.OK)
                        Answered++;
                    else
                        Refused++;
                }
                catch (SocketException)
                {
                    socket?.Dispose();
                    socket = null;
                }
            }

            socket?.Dispose();
        }
    }
}
