using System.Diagnostics;

namespace Varnholt.Server;

/// <summary>
/// A token bucket for each key: full at first, filling again evenly over its period. A token taken for a request can be
/// given back once the request turns out to be another's to pay for, which is why these are not the runtime's own
/// rate limiters: a request that proves its player is counted against that player and not against its address.
/// </summary>
/// <param name="perPeriod">Tokens in a full bucket, and gained in a period; 0 is no limit.</param>
internal sealed class Budgets<TKey>(int perPeriod, TimeSpan period) where TKey : notnull
{
    // A bucket that is full again is forgotten, since it is the same as a new one; a look for them now and then keeps
    // the keys to those that have been used within about a period.
    private const int SweepAbove = 4096;

    private readonly Dictionary<TKey, Bucket> buckets = [];
    private long lastSweep = Stopwatch.GetTimestamp();

    public bool IsLimited => perPeriod > 0;

    /// <summary>Takes a token for the key, or says how long until there is one.</summary>
    public bool TryTake(TKey key, out TimeSpan wait)
    {
        wait = TimeSpan.Zero;
        if (!IsLimited)
            return true;

        var now = Stopwatch.GetTimestamp();
        lock (buckets)
        {
            Sweep(now);
            if (!buckets.TryGetValue(key, out var bucket))
                buckets[key] = bucket = new Bucket { Tokens = perPeriod, Filled = now };
            Fill(bucket, now);
            if (bucket.Tokens >= 1)
            {
                bucket.Tokens--;
                return true;
            }

            wait = period / perPeriod * (1 - bucket.Tokens);
            return false;
        }
    }

    /// <summary>Takes a token if there is one, and otherwise lets it go: the request has already been answered.</summary>
    public void Spend(TKey key) => TryTake(key, out _);

    /// <summary>Returns a token that <see cref="TryTake"/> took.</summary>
    public void GiveBack(TKey key)
    {
        if (!IsLimited)
            return;
        lock (buckets)
        {
            if (buckets.TryGetValue(key, out var bucket))
                bucket.Tokens = Math.Min(perPeriod, bucket.Tokens + 1);
        }
    }

    private void Fill(Bucket bucket, long now)
    {
        var gained = Stopwatch.GetElapsedTime(bucket.Filled, now) / period * perPeriod;
        bucket.Tokens = Math.Min(perPeriod, bucket.Tokens + gained);
        bucket.Filled = now;
    }

    private void Sweep(long now)
    {
        if (buckets.Count <= SweepAbove || Stopwatch.GetElapsedTime(lastSweep, now) < period)
            return;
        lastSweep = now;
        foreach (var (key, bucket) in buckets)
        {
            Fill(bucket, now);
            if (bucket.Tokens >= perPeriod)
                buckets.Remove(key);
        }
    }

    private sealed class Bucket
    {
        public double Tokens { get; set; }
        public long Filled { get; set; }
    }
}
