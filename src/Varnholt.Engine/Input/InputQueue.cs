namespace Varnholt.Engine;

/// <summary>What the host saw since the last step. Positions are in surface pixels from the top left.</summary>
public sealed class InputQueue
{
    internal enum Kind { Move, Press, Release, Wheel, KeyDown, KeyUp, Text }

    internal Queue<Entry> Entries { get; } = new();

    public void Move(Vector2 pixel) => Entries.Enqueue(new(Kind.Move, pixel));

    /// <summary>The left button went down where the pointer is.</summary>
    public void Press() => Entries.Enqueue(new(Kind.Press));

    public void Release() => Entries.Enqueue(new(Kind.Release));

    /// <summary>Notches of the wheel; positive is away from the player.</summary>
    public void Wheel(float notches) => Entries.Enqueue(new(Kind.Wheel, new(0, notches)));

    /// <summary>A key went down, or the system repeats one that is held.</summary>
    public void KeyDown(Key key) => Entries.Enqueue(new(Kind.KeyDown, Key: key));

    public void KeyUp(Key key) => Entries.Enqueue(new(Kind.KeyUp, Key: key));

    public void Text(string text) => Entries.Enqueue(new(Kind.Text, Text: text));

    internal readonly record struct Entry(Kind Kind, Vector2 Value = default, Key Key = default, string? Text = null);
}

/// <summary>The mouse and keyboard during one step.</summary>
internal sealed class InputState
{
    public Vector2 Pixel { get; private set; } = new(-1);

    public Vector2 PreviousPixel { get; private set; } = new(-1);

    public Vector2 PressPixel { get; private set; }

    public bool Pressed { get; private set; }

    public bool Held { get; private set; }

    public bool Released { get; private set; }

    public float Wheel { get; private set; }

    public bool OverUi { get; set; }

    public HashSet<Key> KeysHeld { get; } = [];

    public HashSet<Key> KeysPressed { get; } = [];

    /// <summary>Key strokes, repeats included, and text in the order typed.</summary>
    public List<(Key Key, string? Text, bool Control)> Typed { get; } = [];

    public void Take(InputQueue queue)
    {
        (Pressed, Released, Wheel, PreviousPixel) = (false, false, 0, Pixel);
        KeysPressed.Clear();
        Typed.Clear();

        // A step ends at a release, and at a move after a press, so each is seen where it happened however fast they come.
        while (!Released && queue.Entries.TryPeek(out var entry) && !(Pressed && entry.Kind == InputQueue.Kind.Move))
            Apply(queue.Entries.Dequeue());
    }

    private void Apply(InputQueue.Entry entry)
    {
        switch (entry.Kind)
        {
            case InputQueue.Kind.Move:
                Pixel = entry.Value - Screen.Origin;
                break;
            case InputQueue.Kind.Press when !Held:
                (Pressed, Held, PressPixel, PreviousPixel) = (true, true, Pixel, Pixel);
                break;
            case InputQueue.Kind.Release when Held:
                (Released, Held) = (true, false);
                break;
            case InputQueue.Kind.Wheel:
                Wheel += entry.Value.Y;
                break;
            case InputQueue.Kind.KeyDown:
                if (KeysHeld.Add(entry.Key)) KeysPressed.Add(entry.Key);
                Typed.Add((entry.Key, null, KeysHeld.Contains(Key.Control)));
                break;
            case InputQueue.Kind.KeyUp:
                KeysHeld.Remove(entry.Key);
                break;
            case InputQueue.Kind.Text:
                Typed.Add((default, entry.Text, false));
                break;
        }
    }
}
