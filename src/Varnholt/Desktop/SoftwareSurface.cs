using SDL;
using static SDL.SDL3;

namespace Varnholt;

/// <summary>Draws into memory and copies that to the window, whatever its pixel format.</summary>
internal sealed unsafe class SoftwareSurface(SDL_Window* window) : IWindowSurface
{
    private SDL_Surface* frame;
    private SKSurface? surface;

    public void Show(Runtime game)
    {
        var size = game.ScreenSize;
        if (surface is null || frame->w != size.Width || frame->h != size.Height)
        {
            Dispose();
            frame = SDL_CreateSurface(size.Width, size.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
            var format = new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
            surface = SKSurface.Create(format, frame->pixels, frame->pitch);
        }

        game.Draw(surface.Canvas);
        SDL_BlitSurface(frame, null, SDL_GetWindowSurface(window), null);
        SDL_UpdateWindowSurface(window);
    }

    /// <summary>Drawing in memory keeps nothing of what it has drawn.</summary>
    public void Renew()
    {
    }

    public void Dispose()
    {
        surface?.Dispose();
        SDL_DestroySurface(frame);
    }
}
