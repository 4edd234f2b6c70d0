using System.Net;

namespace Varnholt.Server;

/// <summary>
/// The large request bodies that are read at once, from everyone and from each address, so that the memory that they
/// take stays bounded however many connections send them. A request waits for its place, in turn, before any of its
/// body is read; one that waits longer than its patience is refused. Each place lends a buffer for the body, kept for
/// the next, so that a stream of large uploads does not leave the collector behind.
/// </summary>
/// <param name="atOnce">The most from all addresses together; 0 is no limit.</param>
/// <param name="patience">The longest that a request waits for its place.</param>
internal sealed class LargeBodies(int atOnce, TimeSpan patience)
{
    /// <summary>What one address may read at once, so that it cannot queue everyone else behind itself.</summary>
    public const int PerAddress = 2;

    private readonly SemaphoreSlim all = new(Math.Max(atOnce, 1));
    private readonly Dictionary<IPAddress, Share> shares = [];
    private readonly Stack<byte[]> buffers = [];

    public TimeSpan Patience => patience;

    /// <summary>Whether a request's body must wait for a place: one that may be longer than a small body.</summary>
    public static bool Needs(long? contentLength, int maxBody) =>
        contentLength > Routes.SmallBody || (contentLength is null && maxBody > Routes.SmallBody);

    /// <summary>A place to be disposed once the request is answered, or null if none came within the patience.</summary>
    public async Task<Place?> EnterAsync(IPAddress sender, CancellationToken cancel)
    {
        if (atOnce == 0)
            return new Place(null, sender, null);

        var share = Join(sender);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var (ownTaken, allTaken) = (false, false);
        try
        {
            ownTaken = await share.Places.WaitAsync(patience, cancel);
            allTaken = ownTaken && await all.WaitAsync(TimeSpan.FromTicks(Math.Max(0, (patience - waited.Elapsed).Ticks)), cancel);
        }
        catch (OperationCanceledException)
        {
        }

        if (allTaken)
            return new Place(this, sender, share);
        if (ownTaken)
            share.Places.Release();
        Leave(sender, share);
        return null;
    }

    private Share Join(IPAddress sender)
    {
        lock (shares)
        {
            if (!shares.TryGetValue(sender, out var share))
                shares[sender] = share = new Share(new SemaphoreSlim(Math.Min(PerAddress, atOnce)));
            share.Users++;
            return share;
        }
    }

    private void Leave(IPAddress sender, Share share)
    {
        lock (shares)
        {
            if (--share.Users == 0)
            {
                shares.Remove(sender);
                share.Places.Dispose();
            }
        }
    }

    internal sealed class Share(SemaphoreSlim places)
    {
        public SemaphoreSlim Places => places;

        /// <summary>The requests of the address that hold or wait for a place. Guarded by the dictionary.</summary>
        public int Users { get; set; }
    }

    /// <summary>One request's place; without a limit, it holds nothing.</summary>
    internal sealed class Place(LargeBodies? bodies, IPAddress sender, Share? share) : IDisposable
    {
        private byte[]? lent;
        private int left;

        /// <summary>Room for a body of that length, lent until the place is disposed.</summary>
        public byte[] Buffer(int length)
        {
            if (bodies is null || length > Routes.LargeBody)
                return new byte[length];
            if (lent is null)
            {
                lock (bodies.buffers)
                    lent = bodies.buffers.TryPop(out var kept) ? kept : null;
                lent ??= new byte[Routes.LargeBody];
            }

            return lent;
        }

        public void Dispose()
        {
            if (bodies is null || Interlocked.Exchange(ref left, 1) != 0)
                return;
            if (lent is not null)
            {
                lock (bodies.buffers)
                    bodies.buffers.Push(lent);
            }

            bodies.all.Release();
            share!.Places.Release();
            bodies.Leave(sender, share);
        }
    }
}
