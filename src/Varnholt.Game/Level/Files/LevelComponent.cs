using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>
/// The settings of something that only one level has: a lesson, a boss, a scripted mode. Derive a record, and a level
/// file can list it as <c>{ "type": "ItsName", ... }</c>; nothing has to be registered.
/// </summary>
[JsonConverter(typeof(LevelComponentConverter))]
public abstract record LevelComponent
{
    /// <summary>Makes the node that does the work. It wakes and starts before the battle world is built.</summary>
    public abstract Node Create();

    /// <summary>Slow jobs, such as painting a boss, to run on workers behind the loading page.</summary>
    public virtual IEnumerable<Action> Preparations() => [];

    /// <summary>The creatures that the level shows.</summary>
    public virtual IEnumerable<Creature> Creatures => [];

    /// <summary>
    /// The kinds of unit that it sends for an owner other than those of the buildings that send them on the map, as a
    /// formation or a boss's wave does when it dresses a building as a stable or a forge.
    /// </summary>
    public virtual IEnumerable<Army> Armies => [];

    /// <summary>Everything that would keep it from working in a level.</summary>
    public virtual IEnumerable<string> Problems(LevelFile level) => [];

    /// <summary>The points of the ground that it needs paved and free of scenery.</summary>
    public virtual IEnumerable<Vector2> Plazas(LevelFile level) => [];

    protected static IEnumerable<string> Unless(bool isSound, string problem) => isSound ? [] : [problem];

    protected IEnumerable<string> Unknown(LevelFile level, IEnumerable<int> buildingIndices) => buildingIndices
        .Where(index => index < 0 || index >= level.Buildings.Count)
        .Select(index => $"{GetType().Name} names building {index}, which the level does not have");
}

/// <summary>An owner's units of one kind.</summary>
public readonly record struct Army(int Owner, UnitKind Kind);

internal sealed class LevelComponentConverter : JsonConverter<LevelComponent>
{
    private const string TypeField = "type";

    private static readonly Lazy<Dictionary<string, Type>> Kinds = new(() => AppDomain.CurrentDomain.GetAssemblies()
        .Where(assembly => assembly.FullName!.StartsWith(nameof(Varnholt)))
        .SelectMany(assembly => assembly.GetTypes())
        .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(LevelComponent)))
        .ToDictionary(type => type.Name));

    public override bool HandleNull => true;

    public override LevelComponent Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (JsonNode.Parse(ref reader) is not JsonObject fields || !Kinds.Value.TryGetValue($"{fields[TypeField]}", out var kind))
            throw new JsonException(
                $"Expected an object whose \"{TypeField}\" is one of: {string.Join(", ", Kinds.Value.Keys)}.");

        fields.Remove(TypeField);
        return (LevelComponent)fields.Deserialize(kind, options)!;
    }

    public override void Write(Utf8JsonWriter writer, LevelComponent value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Level files are written by hand.");
}
