using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Tests.Tutorials;

namespace Varnholt.Tests.Campaign;

/// <summary>How a level ended: the stars earned, 0 for a loss, and the seconds used.</summary>
public readonly record struct Attempt(int Stars, int Seconds);

/// <summary>
/// Plays a campaign level in its real scene, with a free player's upgrades. It follows any lesson with the mouse. Its own
/// orders enter where the pointer's gestures do, and each takes as long as a person needs to think of it and click it.
/// </summary>
public static class ScriptedPlayer
{
    private const float ThinkingSeconds = 1;
    private const float ClickSeconds = 0.4f;
    private const float LessonSeconds = 300;

    /// <param name="slowness">Multiplies the time that it takes to think.</param>
    public static Attempt Play(int levelNumber, int seed, float slowness = 1)
    {
        using var game = new GameDriver(seed: seed);
        Begin(game, levelNumber);
        return PlayOut(game, TurnsIn(game, levelNumber, slowness));
    }

    /// <summary>Plays out the campaign level that the game has open, however it got there, and leaves it on its result page.</summary>
    public static Attempt PlayHere(GameDriver game, float slowness = 1) =>
        PlayOut(game, TurnsIn(game, LocalGameData.instance.levelIndex + 1, slowness));

    /// <summary>Its turns in the level that the game is playing now, which is this campaign level.</summary>
    public static Action TurnsIn(GameDriver game, int levelNumber, float slowness = 1)
    {
        var world = LevelManager.Current!.World!;
        var modes = LevelFile.Load(LevelFile.Campaign(levelNumber)).Components;
        var sandbox = modes.OfType<Sandbox>().FirstOrDefault();
        var tactics = new Tactics(
            new Lookout(world), LevelResultManager.instance!.levelDetails, modes.OfType<TowerDefence>().FirstOrDefault());
        return () =>
        {
            game.Wait(ThinkingSeconds * slowness);
            if (!LessonDriver.IsPlayersTurn()) return;
            if (sandbox is not null && ModeTactics.AgainstParade(game, world, sandbox) is { } drag) game.Drag(drag);
            else if (tactics.Next() is { } order)
                for (int wave = 0; wave < order.Waves; wave++) Give(game, order);
        };
    }

    /// <summary>Does what a lesson shows, and nothing else.</summary>
    public static Attempt StandIdle(int levelNumber)
    {
        using var game = new GameDriver();
        Begin(game, levelNumber);
        return PlayOut(game, () => game.Wait(ThinkingSeconds));
    }

    private static void Begin(GameDriver game, int levelNumber)
    {
        // Nobody looks at this screen, and a small one is painted sooner.
        game.Resize(320, 180);
        FreePlayer.SaveUpgradesAt(levelNumber);
        game.OpenLevel(LevelFile.Campaign(levelNumber));
    }

    private static void Give(GameDriver game, Order order)
    {
        game.Wait(ClickSeconds * Math.Max(2, order.Sources.Count + 1));
        if (!LessonDriver.IsPlayersTurn()) return;
        var control = BattleRunner.instance!.Control;
        foreach (int source in order.Sources.Where(source => game.Building(source).owner == Owners.Player))
            control.Select(source);
        if (order.Sources.Count == 0) control.RequestUpgrade(order.Target);
        else control.RequestDeployUnit(order.Target);
        control.DeselectAll();
    }

    private static Attempt PlayOut(GameDriver game, Action turn)
    {
        var result = LevelResultManager.instance!;
        new Pupil(game) { Otherwise = turn }.FollowUntil(() => LevelManager.isGameFinished, result.levelMaxTime + LessonSeconds);
        return new(SaveManager.Load<LevelData?>(SaveManager.LEVEL_DATA, null)?.CountStars() ?? 0, result.record);
    }
}
