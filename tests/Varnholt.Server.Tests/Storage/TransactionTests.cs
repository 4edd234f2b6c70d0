using Dapper;

namespace Varnholt.Server.Tests;

/// <summary>Writes that read, then write what they read, at once on the run's engine.</summary>
public sealed class TransactionTests : ServerTest
{
    /// <param name="writers">
    /// Up to a process's writes at once, and far beyond them: on one row, all but one of them meet, and none may run out
    /// of tries.
    /// </param>
    /// <param name="held">Milliseconds between the read and the write, as an upload spends them in round trips.</param>
    [Theory]
    [InlineData(4, 25, 0)]
    [InlineData(24, 5, 5)]
    public async Task Writes_that_read_then_write_at_once_each_count_once_and_a_refusal_keeps_nothing(
        int writers, int each, int held)
    {
        var runs = 0;
        await Task.WhenAll(Enumerable.Range(0, writers).Select(_ => Task.Run(() =>
        {
            for (var write = 0; write < each; write++)
            {
                Servers.Database.Transact(db =>
                {
                    Interlocked.Increment(ref runs);
                    var uses = db.ExecuteScalar<int>("SELECT coalesce(max(uses), 0) FROM giftCodeUses WHERE code = 'RACE'");
                    Thread.Sleep(held);
                    return db.Execute(
                        "INSERT INTO giftCodeUses VALUES ('RACE', @uses) ON CONFLICT (code) DO UPDATE SET uses = excluded.uses",
                        new { uses = uses + 1 });
                });
            }
        })));

        Assert.Equal(writers * each, Servers.Database.Read(db => db.ExecuteScalar<int>("SELECT uses FROM giftCodeUses")));
        Assert.InRange(runs, writers * each, writers * each * 10);

        Assert.Throws<InvalidOperationException>(() => Servers.Database.Transact<int>(db =>
        {
            db.Execute("DELETE FROM giftCodeUses");
            throw new InvalidOperationException("refused");
        }));
        Assert.Equal(writers * each, Servers.Database.Read(db => db.ExecuteScalar<int>("SELECT uses FROM giftCodeUses")));
    }
}
