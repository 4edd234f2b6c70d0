namespace Varnholt.Engine;

/// <summary>A widget that takes the pointer. A press that begins on it stays with it, unless it turns into a drag that an ancestor wants.</summary>
public class Touchable : Widget
{
    public Touchable() => BlocksPointer = true;

    /// <summary>When false the widget still blocks the pointer but does not respond.</summary>
    public bool Interactable { get; set; } = true;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragged { get; internal set; }

    /// <summary>The directions in which a moving press becomes a drag of this widget.</summary>
    public Axes Drags { get; set; }

    public Action? Pressed { get; set; }

    /// <summary>The press ended, however it did.</summary>
    public Action? Released { get; set; }

    /// <summary>Pressed and released on the widget, without a drag.</summary>
    public Action? Clicked { get; set; }

    public Action? DragStarted { get; set; }

    /// <summary>Every step of a drag; <see cref="Input"/> tells where the pointer is.</summary>
    public Action? Dragged { get; set; }

    public Action? DragEnded { get; set; }

    /// <summary>The widget was hidden or switched off in the middle of a drag.</summary>
    public Action? DragCancelled { get; set; }

    /// <summary>The wheel turned over the widget or something in it.</summary>
    public Action<float>? Scrolled { get; set; }

    /// <summary>Clicks the widget from code.</summary>
    public virtual void Click() => Clicked?.Invoke();

    internal bool WantsDrag(Axes direction) => Interactable && (Drags & direction) != 0;
}
