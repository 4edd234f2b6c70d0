using System.Diagnostics.CodeAnalysis;
using SDL;
using static SDL.SDL3;

namespace Varnholt;

/// <summary>Draws straight into the window's OpenGL frame buffer.</summary>
internal sealed unsafe class OpenGlSurface : IWindowSurface
{
    private const int StencilBits = 8;

    /// <summary>
    /// The card's cache keeps the textures of pictures that are gone for reuse by others of the same size, and the frames
    /// of an animation come in many: what it has not drawn for this long is let go.
    /// </summary>
    private const long UnusedMilliseconds = 500;

    private readonly SDL_Window* window;
    private SDL_GLContextState* context;
    private GRContext gpu;
    private SKSurface? surface;
    private SKSizeI size;
    /// <summary>Whether a frame has been drawn since a scene last began to load.</summary>
    private bool drawn;

    private bool renewable = true;

    /// <summary>The scenes that the context has drawn.</summary>
    private int scenes;

    private OpenGlSurface(SDL_Window* window, SDL_GLContextState* context, GRContext gpu)
    {
        this.window = window;
        this.context = context;
        this.gpu = gpu;
    }

    public GRContext Context => gpu;

    /// <summary>Must precede the making of the window.</summary>
    public static void RequestFormat()
    {
        foreach (var colour in new[] { SDL_GLAttr.SDL_GL_RED_SIZE, SDL_GLAttr.SDL_GL_GREEN_SIZE, SDL_GLAttr.SDL_GL_BLUE_SIZE })
            SDL_GL_SetAttribute(colour, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 2);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
    }

    public static OpenGlSurface? TryCreate(SDL_Window* window) =>
        TryMakeContext(window, out var context, out var gpu) ? new OpenGlSurface(window, context, gpu) : null;

    /// <summary>
    /// How many scenes a context draws before the next load makes a new one. A driver keeps state for all that a
    /// context has drawn, some of it until the context ends (the software driver's compiler keeps something of every
    /// shader it has built, in the game's own memory), so that each new level would leave the game a little larger;
    /// but a new context builds its shaders again as each effect first shows, which a slow driver does in a frame of a
    /// tenth of a second or more. A new context every few scenes holds the growth to what they add.
    /// </summary>
    public int ScenesPerContext { get; set; } = 10;

    /// <summary>
    /// Called as a scene begins to load, between frames: once the context has drawn <see cref="ScenesPerContext"/>
    /// scenes, makes a new OpenGL context and drawing context in place of the old. What the old card held is printed
    /// again where it is next needed. If no new context can be made, the old one goes on to the end.
    /// </summary>
    public void Renew()
    {
        if (!drawn || !renewable) return;
        drawn = false;
        if (++scenes < ScenesPerContext) return;
        Texture.LetGoOfCard(gpu);
        surface?.Dispose();
        surface = null;
        if (!TryMakeContext(window, out var fresh, out var freshGpu))
        {
            SDL_GL_MakeCurrent(window, context);
            Log.Warning($"The drawing context could not be made anew, and the old one goes on: {SDL_GetError()}");
            renewable = false;
            return;
        }

        // The old context's end frees what was made on it, so the drawing library makes no more calls to it.
        gpu.AbandonContext(releaseResources: false);
        gpu.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_GL_MakeCurrent(window, fresh);
        context = fresh;
        gpu = freshGpu;
        scenes = 0;
    }

    public void Show(Runtime game)
    {
        if (surface is null || size != game.ScreenSize)
        {
            size = game.ScreenSize;
            surface?.Dispose();
            var frameBuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
            using var target = new GRBackendRenderTarget(size.Width, size.Height, 0, StencilBits, frameBuffer);
            surface = SKSurface.Create(gpu, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }

        game.Draw(surface.Canvas);
        drawn = true;
        gpu.Flush();
        gpu.PurgeUnusedResources(UnusedMilliseconds);
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        surface?.Dispose();
        gpu.AbandonContext(releaseResources: true);
        gpu.Dispose();
        SDL_GL_DestroyContext(context);
    }

    /// <summary>A new OpenGL context, current on this thread, with a drawing context on it; or none, and nothing is left.</summary>
    private static bool TryMakeContext(SDL_Window* window, out SDL_GLContextState* context, [NotNullWhen(true)] out GRContext? gpu)
    {
        gpu = null;
        context = SDL_GL_CreateContext(window);
        if (context == null) return false;

        // X11 hands out an address for any name at all, and calling the made-up EGL ones crashes.
        using var functions = GRGlInterface.Create(static name => name.StartsWith("egl") ? 0 : SDL_GL_GetProcAddress(name));
        gpu = functions is null ? null : GRContext.CreateGl(functions);
        if (gpu is null)
        {
            SDL_GL_DestroyContext(context);
            context = null;
            return false;
        }

        SDL_GL_SetSwapInterval(1);
        return true;
    }
}
