namespace Varnholt.Engine;

/// <summary>The mouse and keyboard in this step. The left button is the finger; one step can hold both its press and its release.</summary>
public static class Input
{
    public static bool Pressed => State.Pressed;

    public static bool Held => State.Held;

    public static bool Released => State.Released;

    /// <summary>The pointer on the interface canvas.</summary>
    public static Vector2 Position => State.Pixel / Screen.UiScale;

    /// <summary>Where the button last went down, on the interface canvas.</summary>
    public static Vector2 PressPosition => State.PressPixel / Screen.UiScale;

    /// <summary>How far the pointer moved on the interface canvas since the last step.</summary>
    public static Vector2 Movement => (State.Pixel - State.PreviousPixel) / Screen.UiScale;

    /// <summary>The pointer in the world, through the main camera.</summary>
    public static Vector2 WorldPosition => Camera.Main.UiToWorld(Position);

    /// <summary>Notches of the wheel; positive is away from the player.</summary>
    public static float Wheel => State.Wheel;

    /// <summary>Whether the interface has the pointer: it rests on a widget that blocks it, or the running press began on one.</summary>
    public static bool IsOverUi => State.OverUi;

    private static InputState State => Runtime.Current.InputState;

    public static bool KeyPressed(Key key) => State.KeysPressed.Contains(key);

    public static bool KeyHeld(Key key) => State.KeysHeld.Contains(key);
}
