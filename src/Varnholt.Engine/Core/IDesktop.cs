namespace Varnholt.Engine;

/// <summary>What the window system does for the game.</summary>
public interface IDesktop
{
    string Clipboard { get; set; }

    bool CursorVisible { get; set; }

    /// <summary>Whether a text field has the keyboard, so that the system delivers composed text.</summary>
    bool AcceptsText { get; set; }

    /// <summary>Hands an address to the user's browser or mail program.</summary>
    bool Open(Uri address);
}

/// <summary>The desktop of a game without a window: it only remembers what it was asked.</summary>
public sealed class DetachedDesktop : IDesktop
{
    public string Clipboard { get; set; } = "";

    public bool CursorVisible { get; set; } = true;

    public bool AcceptsText { get; set; }

    public List<Uri> Opened { get; } = [];

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return true;
    }
}
