using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Varnholt;

/// <summary>The clipboard, cursor, text input and browser of the real desktop.</summary>
internal sealed unsafe class SystemDesktop(GameWindow window) : IDesktop
{
    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public bool CursorVisible
    {
        get => SDL_CursorVisible();
        set => _ = value ? SDL_ShowCursor() : SDL_HideCursor();
    }

    public bool AcceptsText
    {
        get => SDL_TextInputActive(window.Handle);
        set => _ = value ? SDL_StartTextInput(window.Handle) : SDL_StopTextInput(window.Handle);
    }

    public static Language PreferredLanguage()
    {
        int count;
        var locales = SDL_GetPreferredLocales(&count);
        bool persian = count > 0 && Marshal.PtrToStringUTF8((nint)locales[0]->language) == "fa";
        SDL_free(locales);
        return persian ? Language.Persian : Language.English;
    }

    /// <summary>Some addresses come from a server, and the system would run a program for a <c>file:</c> one.</summary>
    public bool Open(Uri address) =>
        address is { IsAbsoluteUri: true, Scheme: "http" or "https" or "mailto" } && SDL_OpenURL(address.AbsoluteUri);
}
