/*
 * Tests the service registry, the singleton base class, durations in words, timers and random
 * picks. The registry, reached through ServiceLocator.Current, and Single.Instance are static, so
 * those tests depend on the order of their calls. Timer tests run on game time and record each
 * callback, which lets one comparison check values, order and count.
 */
namespace Varnholt.Tests.Foundation;

public sealed class ServiceTests : IDisposable
{
    private readonly GameDriver game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_battle_replaces_the_registry_by_one_without_the_menu_services()
    {
        game.LaunchToMenu();
        game.Add(new ServiceRegister(isGameplayScene: true));
        var first = ServiceLocator.Current.Get<IDialogStateManager>();
        // A second registration under the same type is logged as an error and ignored; the first
        // service stays.
        ServiceLocator.Current.Register<IDialogStateManager>(new DialogStateManager());

        Assert.Same(first, ServiceLocator.Current.Get<IDialogStateManager>());
        game.Log.ExpectError("already registered with the ServiceLocator.");
        Assert.Throws<InvalidOperationException>(ServiceLocator.Current.Get<IUpdateManager>);
        game.Log.ExpectError($"{typeof(IUpdateManager)} not registered with ServiceLocator");
    }

    [Fact]
    public void The_first_singleton_outlives_its_scene_and_its_rivals()
    {
        Assert.Null(Single.Instance);
        game.Log.ExpectError("Not Find");
        var (first, second) = (game.Add(new Single()), game.Add(new Single()));
        // The surviving instance must not belong to the scene, or it would be destroyed here with
        // it.
        Scene.Current!.Destroy();
        Assert.True(Single.Instance == first && first.IsLive && second.IsDestroyed);
    }

    /// <summary>
    /// From an hour up seconds are dropped and zero minutes left out, so 3659 gives "1 h"; below an
    /// hour they stay, as in "1 min and 0 s". Hours do not roll over into days.
    /// </summary>
    [Theory]
    [InlineData(-5, "")]
    [InlineData(59, "59 s")]
    [InlineData(60, "1 min and 0 s")]
    [InlineData(3599, "59 min and 59 s")]
    [InlineData(3659, "1 h")]
    [InlineData(3660, "1 h and 1 min")]
    [InlineData(90000, "25 h")]
    public void Durations_in_words(long seconds, string text) =>
        Assert.Equal(text, ConvertTimeToString.GetConvertTimeToString(seconds));

    /// <summary>
    /// A report comes at once and then every step until the count is zero or less. From 5 by 2 that
    /// is 5, 3, 1 and -1 at 0, 2, 4 and 6 seconds; a start of 0 still runs one step, from 1.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "3 2 1 0 done at 3")]
    [InlineData(0, 1, "1 0 done at 1")]
    [InlineData(5, 2, "5 3 1 -1 done at 6")]
    public void A_countdown_reports_every_step(long time, int step, string expected)
    {
        string heard = "";
        new TimerCalculator(game.Runtime.Root)
        {
            OnTimeChange = count => heard += $"{count} ",
            OnTimeFinished = () => heard += $"done at {Time.Now:0.##}",
        }.SetTime(time, step);
        game.Wait(10);
        Assert.Equal(expected, heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clock_runs_until_it_is_reset_or_its_owner_is_gone(bool reset)
    {
        var owner = game.Add(new Node());
        List<long> heard = [];
        var timer = new TimerCalculator(owner) { OnTimeChange = heard.Add, OnTimeFinished = () => heard.Add(-1) };
        var running = timer.SetLoopTime(100, 1);
        // Hiding the owner must not stop the clock, so 101 and 102 are still heard. No -1 follows,
        // because neither way of stopping calls OnTimeFinished, though the task completes.
        owner.Hide();
        game.Wait(2.5f);
        if (reset) timer.RestTimer();
        else owner.Destroy();
        game.Wait(2);

        Assert.Equal([100, 101, 102], heard);
        Assert.True(running.IsCompleted);
    }

    /// <summary>
    /// Duplicates collapse before picking, so three sevens yield one. Each case asks for at least
    /// as many as there are distinct items, which makes the sorted result predictable despite the
    /// random choice.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 5, 3)]
    [InlineData(new[] { 7, 7, 7 }, 2, 1)]
    [InlineData(new int[0], 2, 0)]
    public void Random_picks_are_distinct(int[] items, int asked, int given) =>
        Assert.Equal(items.Distinct().Take(given), items.GetRandomElements(asked).Order());

    private sealed class Single : GenericSingletonClass<Single>;
}
