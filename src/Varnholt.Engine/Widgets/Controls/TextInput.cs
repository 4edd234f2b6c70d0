using System.Globalization;

namespace Varnholt.Engine;

/// <summary>
/// Editable text with a caret. A click gives it the keyboard and a click elsewhere takes that away. Control and A select
/// the whole text, which the next stroke that edits replaces.
/// </summary>
public class TextInput : Touchable
{
    private readonly Label shown;
    private readonly Label hint;
    private int caret;
    private float caretX;
    private bool selectsAll;
    private long focusedIn = -1;

    /// <param name="style">The look of the text.</param>
    /// <param name="placeholder">What shows while the field is empty.</param>
    /// <param name="wraps">Whether long text runs over several lines, in which the caret stays at the end.</param>
    public TextInput(TextStyle style, string placeholder = "", bool wraps = false)
    {
        hint = Add(new Label(placeholder, style) { Alpha = 0.45f, Wraps = wraps });
        shown = Add(new Label("", style) { PreservesDigits = true, Wraps = wraps });
        Pressed += Focus;
    }

    /// <summary>Setting it does not raise <see cref="Changed"/>.</summary>
    public string Text
    {
        get;
        set
        {
            field = value;
            (caret, selectsAll) = (value.Length, false);
            Refresh();
        }
    } = "";

    public int MaxLength { get; init; } = 200;

    public bool IsFocused { get; private set; }

    /// <summary>Whether Control and A chose the whole text.</summary>
    public bool SelectsAll => selectsAll && IsFocused;

    /// <summary>What lies behind selected text.</summary>
    public SKColor SelectionColor { get; init; } = new(0x402f86eb);

    public Action<string>? Changed { get; set; }

    /// <summary>The player pressed Enter.</summary>
    public Action? Submitted { get; set; }

    public void Focus() => SetFocused(true);

    /// <summary>Gives the keyboard up.</summary>
    public void Blur() => SetFocused(false);

    protected override void OnDisable() => Blur();

    protected override void Update()
    {
        if (!IsFocused) return;
        // A press elsewhere takes the keyboard away, unless it is the click that gave it in this very step.
        if (!Interactable || (Input.Pressed && !Contains(Input.Position) && focusedIn != Time.Frame))
        {
            SetFocused(false);
            return;
        }

        App.Desktop.AcceptsText = true;
        foreach (var (key, text, control) in Runtime.Current.InputState.Typed)
        {
            if (text is not null) ReplaceSelection(text);
            else Strike(key, control);
        }
    }

    protected override void LateUpdate() => hint.Active = Text.Length == 0 && !IsFocused;

    protected override void Draw(Painter painter)
    {
        if (SelectsAll)
        {
            // The label's ink stands at its centre, which is this widget's, as for the caret.
            var ink = Geometry.Centered(default, shown.InkSize);
            painter.Canvas.DrawRect(SKRect.Inflate(ink, 0.1f * shown.Style.Size, 0), painter.Fill(SelectionColor));
            return;
        }

        if (!IsFocused || shown.Wraps || Time.RealNow % 1 > 0.6) return;
        float em = shown.Style.Size * shown.Shrinkage;
        painter.Canvas.DrawLine(caretX * em, -0.55f * em, caretX * em, 0.55f * em, painter.Stroke(shown.Style.Color, 0.08f * em));
    }

    private void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = App.Desktop.AcceptsText = focused;
        (selectsAll, focusedIn) = (false, Time.Frame);
        Refresh();
    }

    private void Strike(Key key, bool control)
    {
        int before = StringInfo.ParseCombiningCharacters(Text).LastOrDefault(start => start < caret);
        int after = caret + StringInfo.GetNextTextElementLength(Text, caret);
        bool backwards = Text.Any(Fonts.IsPersian);
        switch (key)
        {
            case Key.A when control: selectsAll = Text.Length > 0; break;
            case Key.Backspace or Key.Delete when selectsAll: ReplaceSelection(""); break;
            case Key.Backspace: Replace(before, caret, ""); break;
            case Key.Delete: Replace(caret, after, ""); break;
            case Key.V when control: ReplaceSelection(App.Desktop.Clipboard); break;
            case Key.C when control: App.Desktop.Clipboard = Text; break;
            case Key.Enter: Submitted?.Invoke(); break;
            // With everything selected, an arrow goes to that end of the text.
            case Key.Left or Key.Right when !shown.Wraps && selectsAll:
                (caret, selectsAll) = (key == Key.Left != backwards ? 0 : Text.Length, false);
                break;
            case Key.Left or Key.Right when !shown.Wraps: caret = key == Key.Left != backwards ? before : after; break;
            case Key.Home when !shown.Wraps: (caret, selectsAll) = (0, false); break;
            case Key.End: (caret, selectsAll) = (Text.Length, false); break;
        }

        Refresh();
    }

    private void ReplaceSelection(string inserted)
    {
        if (selectsAll) Replace(0, Text.Length, inserted);
        else Replace(caret, caret, inserted);
    }

    private void Replace(int start, int end, string inserted)
    {
        int room = MaxLength - Text.Length + end - start;
        string fitting = string.Concat(inserted.EnumerateRunes()
            .Where(rune => !System.Text.Rune.IsControl(rune))
            .TakeWhile(rune => (room -= rune.Utf16SequenceLength) >= 0));
        if (start == end && fitting.Length == 0) return;
        Text = Text[..start] + fitting + Text[end..];
        caret = start + fitting.Length;
        Refresh();
        Changed?.Invoke(Text);
    }

    private void Refresh()
    {
        shown.Text = shown.Wraps && IsFocused && !selectsAll ? Text + "|" : Text;
        if (!IsFocused || shown.Wraps) return;
        var shaped = ShapedText.Of(Text, shown.Style.Bold);
        caretX = shaped.CaretAt(caret) - shaped.Size.X / 2;
    }
}
