using SDL;
using static SDL.SDL3;

namespace Varnholt.Tests;

/// <summary>
/// A drawing context on the graphics card (Mesa's, in software) with no display, for what happens to textures once a
/// card holds them. It draws on the thread that made it, which must be the test's own throughout.
/// </summary>
internal sealed unsafe class OffscreenCard : IDisposable
{
    private readonly SDL_Window* window;
    private readonly OpenGlSurface surface;

    public OffscreenCard()
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        Assert.True(SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO), $"No video without a display: {SDL_GetError()}");
        OpenGlSurface.RequestFormat();
        window = SDL_CreateWindow("Varnholt", 1280, 720, SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        Assert.True(window != null, $"No window without a display: {SDL_GetError()}");
        surface = OpenGlSurface.TryCreate(window)
            ?? throw new InvalidOperationException($"OpenGL through EGL is needed (libegl1, libegl-mesa0): {SDL_GetError()}");
    }

    public GRContext Context => surface.Context;

    public int ScenesPerContext
    {
        get => surface.ScenesPerContext;
        set => surface.ScenesPerContext = value;
    }

    /// <summary>Draws the game's frame on the card.</summary>
    public void Show(Runtime game) => surface.Show(game);

    /// <summary>Makes the drawing context anew as each of the game's scenes begins to load, as the game's window does.</summary>
    public void Adopt(Runtime game) => game.SceneLoading += surface.Renew;

    public void Dispose()
    {
        surface.Dispose();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }
}
