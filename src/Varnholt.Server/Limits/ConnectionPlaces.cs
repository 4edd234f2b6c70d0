namespace Varnholt.Server;

/// <summary>
/// The places for open connections from everyone. When they are all taken, the oldest connection that is only waiting
/// gives way to a newcomer, so that a crowd of idle connections cannot shut a new player out.
/// </summary>
/// <param name="cap">The most connections at once; 0 is no limit.</param>
internal sealed class ConnectionPlaces(int cap)
{
    // In the order of their opening, so that the first idle one found is the oldest.
    private readonly LinkedList<Place> open = [];
    private int leaving;

    public int Count
    {
        get
        {
            lock (open)
                return open.Count;
        }
    }

    /// <summary>A place for a new connection, or null when every place is taken by one that is busy.</summary>
    /// <param name="giveWay">Closes this connection, when a newcomer needs its place while it is idle.</param>
    public Place? TryTake(Action giveWay)
    {
        Place? evicted = null;
        Place place;
        lock (open)
        {
            if (cap > 0 && open.Count - leaving >= cap)
            {
                evicted = open.FirstOrDefault(other => other is { IsIdle: true, IsLeaving: false });
                if (evicted is null)
                    return null;
                evicted.IsLeaving = true;
                leaving++;
            }

            place = new Place(this, giveWay);
            place.Node = open.AddLast(place);
        }

        evicted?.GiveWay();
        return place;
    }

    private void Release(Place place)
    {
        lock (open)
        {
            if (place.Node is null)
                return;
            open.Remove(place.Node);
            place.Node = null;
            if (place.IsLeaving)
                leaving--;
        }
    }

    /// <summary>One connection's place, held until it is disposed.</summary>
    internal sealed class Place(ConnectionPlaces places, Action giveWay) : IDisposable
    {
        private int busy;

        /// <summary>Whether it may be closed for a newcomer: it starts so, until <see cref="Busy"/>.</summary>
        public bool IsIdle => Volatile.Read(ref busy) == 0;

        public bool IsLeaving { get; set; }

        public LinkedListNode<Place>? Node { get; set; }

        /// <summary>Keeps the connection from giving way until the returned work is disposed.</summary>
        public IDisposable Busy()
        {
            Interlocked.Increment(ref busy);
            return new Work(this);
        }

        public void Dispose() => places.Release(this);

        public void GiveWay() => giveWay();

        private sealed class Work(Place place) : IDisposable
        {
            private int done;

            public void Dispose()
            {
                if (Interlocked.Exchange(ref done, 1) == 0)
                    Interlocked.Decrement(ref place.busy);
            }
        }
    }
}
