/*
 * Turns the one-string entries of a level file into records for buildings, junctions, roads,
 * opponents and stars. The JSON converter on each record calls LevelLine.Parse, which hands the
 * words to the record's Read and refuses the line if a word is left over. Plain words are taken
 * from left to right, so the order of the calls in a Read is the format itself, while flags and
 * options are picked out of whatever words remain. Place names are not matched here;
 * LevelFile.Problems checks them across the whole file.
 */
using System.Text.Json.Serialization;
using Varnholt.Game.Battle;
using Varnholt.Game.Powers;

namespace Varnholt.Game.Level;

/// <summary><c>name x y owner type level population [hidden]</c></summary>
[JsonConverter(typeof(LevelLineConverter<BuildingLine>))]
public sealed record BuildingLine(
    string Name, Vector2 Position, EnemyColor Owner, BuildingType Type, int Level, int Population, bool Hidden)
    : ILevelLine<BuildingLine>
{
    private const int MostPopulation = 1_000_000;

    /// <summary>
    /// C# evaluates arguments from left to right, so their order here must stay that of the words.
    /// </summary>
    public static BuildingLine Read(LevelLine line) => new(
        line.Word("a name"), line.Point(), line.OneOf<EnemyColor>(), line.OneOf<BuildingType>(),
        line.Whole("a level", 1, GamePlaySettings.TopBuildingLevel), line.Whole("a population", 0, MostPopulation),
        line.Flag("hidden"));
}

/// <summary><c>name x y</c>: a place where roads meet.</summary>
[JsonConverter(typeof(LevelLineConverter<JunctionLine>))]
public sealed record JunctionLine(string Name, Vector2 Position) : ILevelLine<JunctionLine>
{
    public static JunctionLine Read(LevelLine line) => new(line.Word("a name"), line.Point());
}

/// <summary>The part of a road between two named places.</summary>
/// <param name="Bow">How far its middle swings to the left of the straight way.</param>
public sealed record RoadLeg(string From, string To, IReadOnlyList<Vector2> Bends, float Bow);

/// <summary><c>place [~bow | x,y ...] place ... [hidden]</c></summary>
[JsonConverter(typeof(LevelLineConverter<RoadLine>))]
public sealed record RoadLine(IReadOnlyList<RoadLeg> Legs, bool Hidden) : ILevelLine<RoadLine>
{
    /// <summary>
    /// Chains the legs, each starting where the one before ended: "a ~2 b c" gives a to b with a
    /// bow of 2, then b to c straight.
    /// </summary>
    public static RoadLine Read(LevelLine line)
    {
        // Taken first, as ReadLeg would otherwise read the word as the name of a place.
        bool hidden = line.Flag("hidden");
        List<RoadLeg> legs = [ReadLeg(line, line.Word("a place"))];
        while (line.HasMore) legs.Add(ReadLeg(line, legs[^1].To));
        return new(legs, hidden);
    }

    /// <summary>
    /// Collects a bow and bends until a plain word names the far end. A line that runs out before
    /// that, or a leg back to its own start, is an error. RoadCurve uses the bow only when there
    /// are no bends.
    /// </summary>
    private static RoadLeg ReadLeg(LevelLine line, string from)
    {
        List<Vector2> bends = [];
        float bow = 0;
        while (true)
        {
            string word = line.Word("a place");
            if (word[0] == '~') bow = line.Number(word[1..]);
            else if (word.Split(',') is [var x, var y]) bends.Add(new(line.Number(x), line.Number(y)));
            else return word == from ? throw line.Expected("another place", word) : new(from, word, bends, bow);
        }
    }
}

/// <summary><c>colour tuning [strength=n] [delay=seconds] [powers=name] [inactive] [anydistance]</c></summary>
[JsonConverter(typeof(LevelLineConverter<OpponentLine>))]
public sealed record OpponentLine(EnemyColor Color, string Tuning) : ILevelLine<OpponentLine>
{
    private const string NoPowers = "none";

    public int Strength { get; init; }

    /// <summary>Seconds before its first move, in place of its tuning's.</summary>
    public float? Delay { get; init; }

    /// <summary>The tuning whose powers it casts, in place of its own tuning's; "none" for no powers.</summary>
    public string? Powers { get; init; }

    public bool IsActive { get; init; }

    public bool ChecksDistance { get; init; }

    /// <summary>
    /// The defaults are set here, so a record built without Read has strength 0 and is inactive.
    /// </summary>
    public static OpponentLine Read(LevelLine line) => new(line.OneOf<EnemyColor>(), Known(line, line.Word("a tuning")))
    {
        // A fraction is cut off, so strength=12.9 gives 12.
        Strength = line.Option("strength") is { } strength ? (int)line.Number(strength) : AIPowerCalculator.EvenStrength,
        Delay = line.Option("delay") is { } delay ? line.Number(delay) : null,
        Powers = line.Option("powers") is { } powers ? powers == NoPowers ? powers : Known(line, powers) : null,
        IsActive = !line.Flag("inactive"),
        ChecksDistance = !line.Flag("anydistance"),
    };

    /// <summary>
    /// Lays the line's own choices over the named tuning. An absent delay is null and keeps the
    /// tuning's, while delay=0 replaces it. Strength is left out, as LevelFile.Details passes it
    /// on.
    /// </summary>
    public Level_AI_Data ToData()
    {
        var data = Named(Tuning);
        return data with
        {
            delayTime = Delay ?? data.delayTime,
            powerConfig = Powers == NoPowers ? null : Named(Powers ?? Tuning).powerConfig,
            isActive = IsActive,
            checkDistance = ChecksDistance,
        };
    }

    /// <summary>
    /// Refuses an unknown tuning while the level is being read, before Named has to look it up.
    /// </summary>
    private static string Known(LevelLine line, string tuning) =>
        AIDifficultyManager.IndexOf(tuning) >= 0 ? tuning : throw line.Expected("the name of a tuning", tuning);

    private Level_AI_Data Named(string tuning) =>
        AIDifficultyManager.DifficultySetting(AIDifficultyManager.IndexOf(tuning), (int)Color);
}

/// <summary><c>time seconds</c>, <c>level3 count</c>, <c>level5 count</c>, <c>all</c> or <c>free TextKey [seconds]</c></summary>
[JsonConverter(typeof(LevelLineConverter<StarLine>))]
public sealed record StarLine(StarChallengeDetails Details) : ILevelLine<StarLine>
{
    private const int LongestTime = 36_000, MostBuildings = 256;

    /// <summary>
    /// "free Key" without seconds gets the value 0, which LevelFile.Problems refuses for the first
    /// star.
    /// </summary>
    public static StarLine Read(LevelLine line) => new(line.Word("a challenge") switch
    {
        "time" => new StarChallengeDetails(LevelChallenge.Challenge_time, Seconds(line)),
        "level3" => new(LevelChallenge.Challenge_03_BuildingsCount, line.Whole("a count", 1, MostBuildings)),
        "level5" => new(LevelChallenge.Challenge_05_BuildingsCount, line.Whole("a count", 1, MostBuildings)),
        "all" => new(LevelChallenge.Challenge_AllBuildingsCaptured),
        "free" => new(LevelChallenge.Fake_Challenge,
            challengeKey: line.Word("a text key"), challengeValue: line.HasMore ? Seconds(line) : 0),
        var word => throw line.Expected("time, level3, level5, all or free", word),
    });

    private static int Seconds(LevelLine line) => line.Whole("seconds", 1, LongestTime);
}
