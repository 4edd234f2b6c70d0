namespace Varnholt.Server.Tests;

public class AddressTurnTests
{
    [Fact]
    public void Addresses_take_turns_however_many_one_of_them_has_waiting()
    {
        var (crowd, other) = (IPAddress.Parse("127.0.0.2"), IPAddress.Parse("127.0.0.3"));
        var turns = new AddressTurns();
        Assert.True(turns.WaitAsync(crowd).IsCompleted);
        var crowded = Enumerable.Range(0, 100).Select(_ => turns.WaitAsync(crowd)).ToList();
        var alone = turns.WaitAsync(other);
        Assert.False(alone.IsCompleted);

        var order = new List<Task>();
        for (var turn = 0; turn <= crowded.Count; turn++)
        {
            turns.Release();
            order.Add(crowded.Prepend(alone).Single(task => task.IsCompleted && !order.Contains(task)));
        }

        // One at a time, the first of the crowd, then the other address, then the rest of the crowd in order.
        Assert.Equal([crowded[0], alone, .. crowded.Skip(1)], order);
        turns.Release();
        Assert.True(turns.WaitAsync(other).IsCompleted);
    }
}
