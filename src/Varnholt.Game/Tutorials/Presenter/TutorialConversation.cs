using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnholt.Game.Tutorials;

public enum TutorialStateType { Conversation, Task }

/// <summary>One step of a lesson.</summary>
/// <param name="comment">The key of a spoken step's text.</param>
public sealed record TutorialState(TutorialStateType type, string comment)
{
    /// <summary>The buildings of the level's map that a spoken step's line speaks of, by index, its own subject first.</summary>
    public IReadOnlyList<int> SpokenOf { get; init; } = [];
}

/// <summary>The steps of one lesson, in order.</summary>
public sealed record TutorialConversation(IReadOnlyList<TutorialState> tutorialConversationStates)
{
    public const string Folder = "lessons";

    private const string TaskStep = "task";
    private const string DragWording = "_Drag";

    /// <summary>
    /// Reads <c>content/lessons/{name}.json</c>: a list of text keys, with "task" where nobody speaks. A line that speaks
    /// of buildings of the map is <c>{ "say": key, "of": [index, ...] }</c>, its own subject first.
    /// </summary>
    /// <param name="isDragMode">Takes the text "Key_Drag" in place of "Key" wherever there is one.</param>
    public static TutorialConversation Load(string name, bool isDragMode = false) =>
        new([.. ContentFiles.Load<IReadOnlyList<Step>>($"{Folder}/{name}.json")
            .Select(step => StateOf(Worded(step.Key, isDragMode)) with { SpokenOf = step.Of })]);

    public static TutorialConversation Of(IEnumerable<string> steps) => new([.. steps.Select(StateOf)]);

    /// <summary>The key of a text in the wording of a command mode.</summary>
    public static string Worded(string key, bool isDragMode) =>
        isDragMode && Texts.Table.ContainsKey(key + DragWording) ? key + DragWording : key;

    private static TutorialState StateOf(string step) => new(step == TaskStep ? TutorialStateType.Task : default, step);

    /// <summary>A step as the file writes it.</summary>
    [JsonConverter(typeof(StepConverter))]
    private sealed record Step(string Key, IReadOnlyList<int> Of);

    private sealed class StepConverter : JsonConverter<Step>
    {
        public override Step Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
                return new(reader.GetString()!, []);
            var line = JsonSerializer.Deserialize<Line>(ref reader, options) ?? throw new JsonException("Expected a step.");
            if (line.Say == TaskStep)
                throw new JsonException("A task speaks of nothing.");
            return new(line.Say, line.Of);
        }

        public override void Write(Utf8JsonWriter writer, Step value, JsonSerializerOptions options) =>
            throw new NotSupportedException();
    }

    private sealed record Line(string Say, IReadOnlyList<int> Of);
}
