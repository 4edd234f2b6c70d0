using System.Runtime.CompilerServices;
using Varnholt.Game.Level;

namespace Varnholt.Tests.Journeys;

[CollectionDefinition(nameof(MemoryTests), DisableParallelization = true)]
public class MemoryCollection;

// Alone in its collection, so that no other test's garbage comes and goes in the figures.
[Collection(nameof(MemoryTests))]
public class MemoryTests
{
    private const int Trips = 50;
    private const int Warming = 5;

    [Fact]
    public void Fifty_trips_between_menu_and_battle_leave_no_scene_behind_and_memory_flat()
    {
        using var game = new GameDriver().LaunchToMenu(passedLevels: 6);
        game.Click("Campaign");
        List<WeakReference> ended = [];
        long warm = 0;
        for (int trip = 1; trip <= Trips; trip++)
        {
            Trip(game, ended);
            if (trip == Warming) warm = SettledMemory();
        }

        long grown = SettledMemory() - warm;
        var kept = ended.Select((scene, index) => (scene, index)).Where(held => held.scene.IsAlive).Select(held => held.index);
        Assert.True(!kept.Any(), $"Ended scenes {string.Join(", ", kept)} of {ended.Count} are still held.");
        Assert.True(grown < 8 << 20, $"Memory grew by {grown >> 10} KiB over {Trips - Warming} trips.");
    }

    // Apart, so that no reference to a scene lingers in the test's own frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Trip(GameDriver game, List<WeakReference> ended)
    {
        ended.Add(new WeakReference(Scene.Current));
        game.Click("Attack");
        game.Click("LevelDetailsPanel/Start");
        game.WaitForScene(SceneNames.GamePlay);
        ended.Add(new WeakReference(Scene.Current));
        game.Click("StartPanel/Start");
        game.Wait(2);
        game.Click("Pause");
        game.Click("Exit");
        // A battle left for the menu comes back to the campaign's map.
        game.WaitForScene(SceneNames.MainMenu);
    }

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
