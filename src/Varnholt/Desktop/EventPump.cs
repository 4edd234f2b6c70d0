/*
 * Empties SDL's event queue into the game's InputQueue. Pump sorts the events: the left button
 * becomes the pointer's press and release, the other buttons and the keyboard go through Report as
 * keys, and typed text passes separately. Closing and F11 concern the window and are dealt with
 * here. Mouse positions are scaled by the window's density, since SDL gives them in window units
 * and the game works in pixels.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Scancode;
using static SDL.SDL3;

namespace Varnholt;

/// <summary>Passes the window's mouse and keyboard on to the game.</summary>
internal sealed unsafe class EventPump(GameWindow window, InputQueue input)
{
    /// <summary>
    /// Only ever set, never cleared; the owner of the loop has to look at it after pumping.
    /// </summary>
    public bool CloseRequested { get; private set; }

    public void Pump()
    {
        SDL_Event next;
        // Goes on until the queue is empty, so events do not lag behind by a frame each when many
        // arrive together.
        while (SDL_PollEvent(&next))
        {
            switch (next.Type)
            {
                case SDL_EVENT_QUIT:
                    CloseRequested = true;
                    break;
                case SDL_EVENT_MOUSE_MOTION:
                    // At a density of 2, the mouse at (100, 50) is reported as (200, 100).
                    input.Move(new Vector2(next.motion.x, next.motion.y) * window.Density);
                    break;
                case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP:
                    OnButton(next.button);
                    break;
                case SDL_EVENT_MOUSE_WHEEL:
                    input.Wheel(next.wheel.y);
                    break;
                // Must stand before the general key case, which would otherwise take F11 as a key
                // for the game.
                case SDL_EVENT_KEY_DOWN when next.key.scancode == SDL_SCANCODE_F11:
                    // A held key sends repeats, which would flip the window back and forth.
                    if (!next.key.repeat) window.ToggleFullscreen();
                    break;
                // A key without a counterpart gives null and is passed over. Letters follow the
                // layout: where a French keyboard types "a" at the place of Q, the result is
                // Key.A.
                case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when KeyOf(next.key) is { } key:
                    Report(key, next.key.down);
                    break;
                // Kept apart from the keys because it carries the finished characters, after
                // layout and shift have been applied.
                case SDL_EVENT_TEXT_INPUT when next.text.GetText() is { } text:
                    input.Text(text);
                    break;
            }
        }
    }

    private void OnButton(SDL_MouseButtonEvent mouse)
    {
        if (mouse.Button == SDLButton.SDL_BUTTON_RIGHT) Report(Key.RightMouse, mouse.down);
        if (mouse.Button == SDLButton.SDL_BUTTON_MIDDLE) Report(Key.MiddleMouse, mouse.down);
        // The right and middle buttons have been reported as keys by now; only the left one moves
        // on to press or release the pointer.
        if (mouse.Button != SDLButton.SDL_BUTTON_LEFT) return;

        if (!mouse.down)
        {
            input.Release();
            return;
        }

        // The position comes before the press, so that the press lands where the click was even if
        // no motion event preceded it.
        input.Move(new Vector2(mouse.x, mouse.y) * window.Density);
        input.Press();
    }

    private void Report(Key key, bool down)
    {
        if (down) input.KeyDown(key);
        else input.KeyUp(key);
    }

    /// <summary>A Latin layout's letters go by what they type; on any other, such as Persian, by where they lie.</summary>
    private static Key? KeyOf(SDL_KeyboardEvent stroke) => stroke.scancode switch
    {
        _ when (uint)stroke.key is >= 'a' and <= 'z' => Key.A + ((int)stroke.key - 'a'),
        >= SDL_SCANCODE_A and <= SDL_SCANCODE_Z => Key.A + (stroke.scancode - SDL_SCANCODE_A),
        >= SDL_SCANCODE_1 and <= SDL_SCANCODE_9 => Key.D1 + (stroke.scancode - SDL_SCANCODE_1),
        >= SDL_SCANCODE_F1 and <= SDL_SCANCODE_F12 => Key.F1 + (stroke.scancode - SDL_SCANCODE_F1),
        SDL_SCANCODE_0 => Key.D0,
        SDL_SCANCODE_ESCAPE => Key.Escape,
        SDL_SCANCODE_RETURN or SDL_SCANCODE_KP_ENTER => Key.Enter,
        SDL_SCANCODE_SPACE => Key.Space,
        SDL_SCANCODE_TAB => Key.Tab,
        SDL_SCANCODE_BACKSPACE => Key.Backspace,
        SDL_SCANCODE_DELETE => Key.Delete,
        SDL_SCANCODE_LEFT => Key.Left,
        SDL_SCANCODE_RIGHT => Key.Right,
        SDL_SCANCODE_UP => Key.Up,
        SDL_SCANCODE_DOWN => Key.Down,
        SDL_SCANCODE_HOME => Key.Home,
        SDL_SCANCODE_END => Key.End,
        SDL_SCANCODE_EQUALS or SDL_SCANCODE_KP_PLUS => Key.Plus,
        SDL_SCANCODE_MINUS or SDL_SCANCODE_KP_MINUS => Key.Minus,
        SDL_SCANCODE_LSHIFT or SDL_SCANCODE_RSHIFT => Key.Shift,
        SDL_SCANCODE_LCTRL or SDL_SCANCODE_RCTRL => Key.Control,
        SDL_SCANCODE_LGUI or SDL_SCANCODE_RGUI when OperatingSystem.IsMacOS() => Key.Control,
        SDL_SCANCODE_LALT or SDL_SCANCODE_RALT => Key.Alt,
        _ => null,
    };
}
