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

    public override IEnumerable<Vector2> Plazas(LevelFile level) =>
        [dragon, .. Enumerable.Range(0, 8).Select(i => dragon + new Vector2(1.7f * float.CosPi(i / 4f), 1.1f * float.SinPi(i / 4f)))];

    public override IEnumerable<string> Problems(LevelFile level) =>
    [
        .. Unknown(level, [playerBuildingIndex, tutorial_01_Controler.Reserve]),
        .. Unless(shapes.Count == 2, "the opening has two waves"),
    ];
}
