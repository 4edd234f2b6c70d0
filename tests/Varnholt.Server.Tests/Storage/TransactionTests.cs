using Dapper;

namespace Varnholt.Server.Tests;

/// <summary>Writes that read, then write what they read, at once on the run's engine.</summary>
public sealed class TransactionTests : ServerTest
{
    [Fact]
    public async Task Writes_that_read_then_write_at_once_each_count_once_and_a_refusal_keeps_nothing()
    {
        const int Writers = 4, Each = 25;
        var runs = 0;
        await Task.WhenAll(Enumerable.Range(0, Writers).Select(_ => Task.Run(() =>
        {
            for (var write = 0; write < Each; write++)
            {
                Servers.Database.Transact(db =>
                {
                    Interlocked.Increment(ref runs);
                    var uses = db.ExecuteScalar<int>("SELECT coalesce(max(uses), 0) FROM giftCodeUses WHERE code = 'RACE'");
                    return db.Execute(
                        "INSERT INTO giftCodeUses VALUES ('RACE', @uses) ON CONFLICT (code) DO UPDATE SET uses = excluded.uses",
                        new { uses = uses + 1 });
                });
            }
        })));

        Assert.Equal(Writers * Each, Servers.Database.Read(db => db.ExecuteScalar<int>("SELECT uses FROM giftCodeUses")));
        Assert.InRange(runs, Writers * Each, Writers * Each * 10);

        Assert.Throws<InvalidOperationException>(() => Servers.Database.Transact<int>(db =>
        {
            db.Execute("DELETE FROM giftCodeUses");
            throw new InvalidOperationException("refused");
        }));
        Assert.Equal(Writers * Each, Servers.Database.Read(db => db.ExecuteScalar<int>("SELECT uses FROM giftCodeUses")));
    }
}
