using Varnholt.Game.Level;

namespace Varnholt.Game.Tutorials;

/// <summary>A part of a large field, for the camera to keep to.</summary>
public sealed record FieldArea(Vector2 Min, Vector2 Max);

/// <summary>The first level: the dragon's attack on the castle, and then the first lesson on another part of the field.</summary>
/// <param name="playerBuildingIndex">The castle that the waves march on.</param>
/// <param name="shapes">The names of the two waves' formation files.</param>
/// <param name="fireballPoints">Where the fireballs land, in order.</param>
/// <param name="dragon">Where the dragon stands.</param>
/// <param name="stage">The camera's area during the opening.</param>
/// <param name="bounds">The camera's area during the lesson.</param>
public sealed record FirstLevelOpening(
    int playerBuildingIndex,
    IReadOnlyList<string> shapes,
    IReadOnlyList<Vector2> fireballPoints,
    Vector2 dragon,
    FieldArea stage,
    FieldArea bounds,
    float delayBetweenRows = 0.1f) : LevelComponent
{
    public override Node Create() => new FirstLevelControler(this);

    public override IEnumerable<Action> Preparations() => CreatureArt.Preparations(Creature.Dragon);

    public override IEnumerable<Creature> Creatures => [Creature.Dragon];

    public override IEnumerable<Army> Armies => Algorithm.ArmiesOf(shapes);

    /// <summary>The trampled ground around the dragon, where the road ends.</summary>
    public override IEnumerable<Vector2> Plazas(LevelFile level) =>
        from across in Enumerable.Range(-3, 6)
        from up in Enumerable.Range(-1, 4)
        where across < 2 || up is 0 or 1
        select dragon + new Vector2(across, 0.95f * up);

    public override IEnumerable<string> Problems(LevelFile level) =>
    [
        .. Unknown(level, [playerBuildingIndex, tutorial_01_Controler.Reserve]),
        .. Unless(shapes.Count == 2, "the opening has two waves"),
    ];
}
