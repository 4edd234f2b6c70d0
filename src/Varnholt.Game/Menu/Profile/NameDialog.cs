namespace Varnholt.Game.Menu;

/// <summary>Asks for a name. The line under the field gives the rule, or why the name was refused.</summary>
public sealed class NameDialog : Dialog
{
    private const int ShortestName = 3;
    private const int LongestName = 15;
    private const char NonJoiner = '\u200c';

    private static readonly TextStyle RuleStyle = Theme.Body.In(Tone.Quiet), WarningStyle = Theme.Body.In(Tone.Danger);

    private readonly Label warning = new("", RuleStyle) { Name = "Warning", Wraps = true, Height = Theme.Icon };
    private string? refusal;
    private bool isEdited;

    public NameDialog(string title, string question, string accept, Action accepted) : base(title)
    {
        // The field opens with the keyboard, which hides its own hint, so the rule stands under it instead.
        Field = new TextField
        {
            Name = "NameField",
            MaxLength = 2 * LongestName,
            Submitted = accepted,
        };
        Field.Changed += _ => isEdited = true;
        AcceptButton = new Button(accept, Tone.Go, accepted) { Name = "Accept" };
        Body.Add(new Image(Icons.Scroll, Theme.LargeIcon));
        Body.Add(new Label(question, Theme.Body) { Wraps = true });
        Body.Add(new Column { Children = [Field, warning] });
        Body.Add(AcceptButton);
    }

    public TextField Field { get; }

    public Button AcceptButton { get; }

    /// <summary>Why the name was refused, or empty. The field keeps the keyboard, so that the player can mend it at once.</summary>
    public string Warning
    {
        get;
        set
        {
            (field, refusal) = (value, null);
            (warning.Text, warning.Style) = value.Length > 0 ? (value, WarningStyle) : (Texts.Get("Profile_NameHint"), RuleStyle);
            if (value.Length > 0 && IsLive) Field.Focus();
        }
    } = "";

    /// <summary>Keeps only the first blank or zero-width non-joiner, and not even that when it stands alone.</summary>
    public static string WithOneSeparator(string text)
    {
        int first = text.IndexOfAny([' ', NonJoiner]);
        if (first == 0 && text.Length == 1) return "";
        return string.Concat(text.Where((letter, index) => index == first || letter is not (' ' or NonJoiner)));
    }

    /// <summary>Whether the field holds a name; the warning says what is wrong with it otherwise.</summary>
    public bool CheckName()
    {
        var problem = ProblemOf(Field.Text);
        Warning = problem is null ? "" : Texts.Get(problem);
        refusal = problem;
        return problem is null;
    }

    protected override void OnEnable()
    {
        Warning = "";
        Field.Focus();
    }

    // Once the frame's typing is done: the first name's handler may still take blanks out of the field. A refusal stays
    // only while the name still has the fault it names; any other warning goes with the first change.
    protected override void LateUpdate()
    {
        if (isEdited && Warning.Length > 0 && (refusal is null || ProblemOf(Field.Text) != refusal)) Warning = "";
        isEdited = false;
    }

    private static string? ProblemOf(string name) => name.Length switch
    {
        0 => "Username_Name_Is_Empty",
        > LongestName => "Username_More_15_Chars",
        < ShortestName => "Username_Is_Short",
        _ => null,
    };
}
