/*
 * Sends formations against one building and settles the battle by whether the player keeps it.
 * FormationWaves holds the settings, checks them and loads the formation files; MorphTest plays
 * them once the game has started. Losing the building ends the game at once, while lasting through
 * the final pause hands every building to the player.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>Formations that march on one building in turn. The player wins by holding it to the end.</summary>
/// <param name="morphs">The names of their files.</param>
/// <param name="delayBetweenShapes">The seconds after each formation.</param>
public sealed record FormationWaves(
    int playerBuildingIndex, IReadOnlyList<string> morphs, IReadOnlyList<float> delayBetweenShapes, float delayBetweenRows = 0.1f)
    : LevelComponent
{
    public override Node Create() => new MorphTest(this, [.. morphs.Select(Algorithm.Load)]);

    public override IEnumerable<Army> Armies => Algorithm.ArmiesOf(morphs);

    public override IEnumerable<string> Problems(LevelFile level)
    {
        // The files are loaded here too, so a missing one throws a ContentException instead of
        // adding a problem.
        PointInfo[] points =
            [.. morphs.SelectMany(name => Algorithm.Load(name).rowAlgorithms).SelectMany(row => row.selectedPoints)];
        // The delays are counted because StartType zips them with the formations, and a missing
        // delay would drop a formation.
        return
        [
            .. Unknown(level, [playerBuildingIndex, .. points.Select(point => point.column)]),
            .. Unless(delayBetweenShapes.Count == morphs.Count, "every formation needs its delay"),
            .. Unless(
                points.All(point => point is { owner: >= 0 and < Owners.Count, type: >= 0 and < (int)BuildingType.Boss }),
                "a formation has an unknown owner or type"),
        ];
    }
}

/// <summary>Runs <see cref="FormationWaves"/>.</summary>
public sealed class MorphTest(FormationWaves waves, IReadOnlyList<Algorithm> morphs) : Node
{
    protected override void Start()
    {
        LevelResultManager.OnGameStarted.Subscribe(this, () => StartRoutine(StartType()));
        LevelManager.instance.OnBuildingCapturedEvent.Subscribe(this, DeployBuilding);
    }

    /// <summary>
    /// The event does not tell this handler which building fell, so it looks up the owner of the
    /// one that matters.
    /// </summary>
    private void DeployBuilding()
    {
        var level = LevelManager.instance;
        if (level.Manual_GetBuildingInfo(waves.playerBuildingIndex).owner != Owners.Player) level.GameFinished(false);
    }

    private IEnumerable<Wait> StartType()
    {
        foreach (var (formation, pause) in morphs.Zip(waves.delayBetweenShapes))
        {
            foreach (var wait in FormationPlayer.Play(formation, waves.playerBuildingIndex, waves.delayBetweenRows))
                yield return wait;
            // Play has already waited after the last row, so with three rows 0.1 apart and a pause
            // of 5, the next formation starts 5.3 seconds after this one.
            yield return Wait.Seconds(pause);
        }

        Log.Info("Last wave");
        FormationPlayer.SurrenderEverything();
    }
}
