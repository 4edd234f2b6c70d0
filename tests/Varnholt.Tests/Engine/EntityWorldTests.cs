/*
 * Checks that an entity store behaves like a plain list and that deferred changes wait for their
 * playback. The first test applies the same random changes to a store and to a list and compares
 * them as it goes; the second records changes in a known order and looks at the store before and
 * after Playback.
 */
namespace Varnholt.Tests.Engine;

public class EntityWorldTests
{
    [Fact]
    public void AStoreMatchesAPlainListThroughAnyChanges()
    {
        // A fixed seed repeats the same changes in each run.
        var random = new Random(5);
        var world = new EntityWorld();
        var store = world.CreateStore<int>();
        var expected = new List<(Entity Entity, int Value)>();
        // Starting with the null entity means there is something to pick from the first turn on,
        // and tests that it is treated like a destroyed one.
        var gone = new List<Entity> { Entity.Null };
        for (int turn = 0; turn < 20_000; turn++)
        {
            // At 55 creations in 100 turns the store tends to grow, and in the second half, at 45,
            // to shrink.
            if (expected.Count == 0 || random.Next(100) < (turn < 10_000 ? 55 : 45))
            {
                expected.Add((world.Create(), turn));
                store.Set(expected[^1].Entity, turn);
            }
            else
            {
                var victim = random.Pick(expected);
                expected.Remove(victim);
                gone.Add(victim.Entity);
                world.Destroy(victim.Entity);
            }

            var stale = random.Pick(gone);
            // Neither call may bring a dead entity back or touch a living one.
            world.Destroy(stale);
            store.Set(stale, -1);
            Assert.False(store.Has(stale));
            Assert.Equal(expected.Count, store.Count);
            if (random.Next(300) > 0) continue;
            Assert.All(expected, entry => Assert.Equal(entry.Value, store[entry.Entity]));
            // This compares the order too: the store must keep its entities as they were added,
            // even after removals from the middle.
            Assert.Equal(expected, store.Entities.ToArray().Zip(store.Values.ToArray()));
        }
    }

    [Fact]
    public void DeferredChangesWaitAndKeepTheirOrder()
    {
        var world = new EntityWorld();
        var store = world.CreateStore<int>();
        var changes = new DeferredChanges(world);
        var (kept, doomed) = (world.Create(), world.Create());
        changes.Destroy(doomed);
        // The entity is gone by the time this is played back, so the value must be dropped.
        changes.Set(store, doomed, 1);
        changes.Set(store, kept, 2);
        changes.Remove(store, kept);
        changes.Set(store, kept, 3);
        Assert.Equal(0, store.Count);

        changes.Playback();
        Assert.False(world.Exists(doomed));
        Assert.Equal([3], store.Values.ToArray());
    }
}
