namespace Varnholt.Game.Tutorials;

public enum TutorialStateType { Conversation, Task }

/// <summary>One step of a lesson.</summary>
/// <param name="comment">The key of a spoken step's text.</param>
public sealed record TutorialState(TutorialStateType type, string comment);

/// <summary>The steps of one lesson, in order.</summary>
public sealed record TutorialConversation(IReadOnlyList<TutorialState> tutorialConversationStates)
{
    public const string Folder = "lessons";

    private const string TaskStep = "task";
    private const string DragWording = "_Drag";

    /// <summary>Reads <c>content/lessons/{name}.json</c>: a list of text keys, with "task" where nobody speaks.</summary>
    /// <param name="isDragMode">Takes the text "Key_Drag" in place of "Key" wherever there is one.</param>
    public static TutorialConversation Load(string name, bool isDragMode = false) =>
        Of(ContentFiles.Load<IReadOnlyList<string>>($"{Folder}/{name}.json").Select(step => Worded(step, isDragMode)));

    public static TutorialConversation Of(IEnumerable<string> steps) => new(
        [.. steps.Select(step => new TutorialState(step == TaskStep ? TutorialStateType.Task : default, step))]);

    /// <summary>The key of a text in the wording of a command mode.</summary>
    public static string Worded(string key, bool isDragMode) =>
        isDragMode && Texts.Table.ContainsKey(key + DragWording) ? key + DragWording : key;
}
