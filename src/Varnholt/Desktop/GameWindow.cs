using Microsoft.Extensions.Logging;
using SDL;
using static SDL.SDL3;

namespace Varnholt;

/// <summary>The native window. It draws with OpenGL where that works, and otherwise in software.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const int IconSide = 128;
    private const SDL_WindowFlags OutOfSight =
        SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_OCCLUDED;

    private readonly IWindowSurface surface;

    /// <exception cref="LaunchException">There is no display, or it gives no window.</exception>
    public GameWindow(HostOptions options, ILogger log)
    {
        var icon = Task.Run(PaintIcon);
        ConnectToDisplay();
        OpenGlSurface.RequestFormat();
        Handle = Create(options, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (Handle != null && OpenGlSurface.TryCreate(Handle) is { } accelerated)
        {
            surface = accelerated;
            log.LogInformation("Drawing with OpenGL.");
        }
        else
        {
            log.LogWarning("Drawing in software, for want of a usable OpenGL: {Reason}", SDL_GetError());
            SDL_DestroyWindow(Handle);

            // Otherwise the library tries OpenGL once more to show our frames, and replaces the window to do so.
            if (SDL_GetCurrentVideoDriver() == "x11") SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
            Handle = Create(options, 0);
            if (Handle == null) throw new LaunchException($"The window could not be opened: {SDL_GetError()}");
            surface = new SoftwareSurface(Handle);
        }

        SetIcon(icon.GetAwaiter().GetResult());
        SDL_SetWindowMinimumSize(Handle, CommandLine.SmallestWindow.Width, CommandLine.SmallestWindow.Height);
        if (options.Fullscreen) ToggleFullscreen();
        SDL_ShowWindow(Handle);
    }

    public SDL_Window* Handle { get; }

    public bool IsVisible => (SDL_GetWindowFlags(Handle) & OutOfSight) == 0;

    /// <summary>Pixels for each of the units in which the system reports the mouse.</summary>
    public float Density => SDL_GetWindowPixelDensity(Handle);

    public SKSizeI PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return new(Math.Max(1, width), Math.Max(1, height));
        }
    }

    public void ToggleFullscreen() =>
        SDL_SetWindowFullscreen(Handle, (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) == 0);

    public void Show(Runtime game) => surface.Show(game);

    /// <summary>Takes on a game that the window shows: its drawing context is made anew as each scene begins to load.</summary>
    public void Adopt(Runtime game) => game.SceneLoading += surface.Renew;

    public void Dispose()
    {
        surface.Dispose();
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    private static void ConnectToDisplay()
    {
        SDL_SetAppMetadata("Varnholt", GameVersion.Text, "varnholt");

        // Left to itself, the library settles for a driver that shows nothing.
        if (OperatingSystem.IsLinux()) SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,wayland");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new LaunchException($"There is no display to open a window on: {SDL_GetError()}.");
    }

    private static SDL_Window* Create(HostOptions options, SDL_WindowFlags flags)
    {
        flags |= SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
            | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var size = ScaledForDisplay(options.Size);
        return SDL_CreateWindow(options.Title, size.Width, size.Height, flags);
    }

    /// <summary>Where windows are measured in pixels, a dense display needs a larger one, as far as it has room.</summary>
    private static SKSizeI ScaledForDisplay(SKSizeI size)
    {
        var display = SDL_GetPrimaryDisplay();
        SDL_Rect room;
        if (!SDL_GetDisplayUsableBounds(display, &room)) return size;
        float fitting = Math.Min((float)room.w / size.Width, (float)room.h / size.Height);
        float scale = Math.Max(1, Math.Min(SDL_GetDisplayContentScale(display), fitting));
        return new((int)(size.Width * scale), (int)(size.Height * scale));
    }

    private static SKImage PaintIcon() =>
        Offscreen.Paint(IconSide, IconSide, canvas => Illustration.Named("app-icon").Draw(canvas, SKRect.Create(IconSide, IconSide)));

    private void SetIcon(SKImage image)
    {
        var icon = SDL_CreateSurface(IconSide, IconSide, SDL_PIXELFORMAT_RGBA32);
        var format = new SKImageInfo(IconSide, IconSide, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        image.ReadPixels(format, icon->pixels, icon->pitch);
        SDL_SetWindowIcon(Handle, icon);
        SDL_DestroySurface(icon);
        image.Dispose();
    }
}

/// <summary>A way to get frames into the window.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>Draws the game at its screen size and presents the frame.</summary>
    void Show(Runtime game);

    /// <summary>Lets go, between frames, of what the drawing context keeps of all that it has drawn.</summary>
    void Renew();
}
