namespace Varnholt.Game.Menu;

/// <summary>Asks for a name.</summary>
public sealed class NameDialog : Dialog
{
    private const int ShortestName = 3;
    private const int LongestName = 15;
    private const char NonJoiner = '\u200c';

    private readonly Label warning = new("", Theme.Body.In(Tone.Danger)) { Name = "Warning", Wraps = true, Height = Theme.Icon };
    private bool isEdited;

    public NameDialog(string title, string question, string accept, Action accepted) : base(title)
    {
        Field = new TextField(Texts.Get("Profile_NameHint"))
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

    /// <summary>Why the name was refused. The field keeps the keyboard, so that the player can mend it at once.</summary>
    public string Warning
    {
        get => warning.Text;
        set
        {
            warning.Text = value;
            if (value.Length > 0 && IsLive) Field.Focus();
        }
    }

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
        Warning = ProblemOf(Field.Text) is { } problem ? Texts.Get(problem) : "";
        return Warning.Length == 0;
    }

    protected override void OnEnable()
    {
        Warning = "";
        Field.Focus();
    }

    // Once the frame's typing is done: the first name's handler may still take blanks out of the field.
    protected override void LateUpdate()
    {
        if (isEdited && ProblemOf(Field.Text) is null) Warning = "";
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
