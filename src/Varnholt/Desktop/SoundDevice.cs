/*
 * Plays the game's mixed sound through SDL, which pulls it by callback. Open runs TryOpen, which
 * starts the audio subsystem, opens a stream and sets it going; from then on SDL calls Feed when
 * the stream wants data. That callback is static, so it reaches the mixer through a GC handle
 * passed as its user data.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using SDL;
using static SDL.SDL3;

namespace Varnholt;

/// <summary>The system's sound output, fed by a mixer.</summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    private const int ChunkSamples = 512 * AudioClip.Channels;

    private readonly SDL_AudioStream* stream;
    private GCHandle<Mixer> handle;

    private SoundDevice(ILogger log)
    {
        // The handle must exist before the stream opens, since SDL is given its value to pass to
        // Feed.
        handle = new(new Mixer(log));
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioClip.Channels, freq = AudioClip.SampleRate };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle<Mixer>.ToIntPtr(handle));
    }

    public Mixer Mixer => handle.Target;

    /// <summary>
    /// Nothing on a machine without sound. The terminal is then told so in one line, and what the system's sound libraries
    /// had to say goes to the log.
    /// </summary>
    public static SoundDevice? Open(LogFile log)
    {
        var (device, said) = NativeComplaints.Caught(() => TryOpen(log));
        foreach (string line in said) log.LogInformation("The sound library said: {Line}", line);
        if (device is not null) return device;

        log.LogWarning("Playing in silence, for want of a sound device: {Reason}", SDL_GetError());
        Console.Error.WriteLine($"Varnholt plays in silence, for no sound device could be opened. {log.FullName} tells why.");
        return null;
    }

    private static SoundDevice? TryOpen(ILogger log)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)) return null;
        var device = new SoundDevice(log);
        // SDL opens the stream paused, so it plays only once resumed.
        if (device.stream != null && SDL_ResumeAudioStreamDevice(device.stream)) return device;
        device.Dispose();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        return null;
    }

    public void Dispose()
    {
        // The stream goes first, as Feed may read the handle until the stream is destroyed.
        SDL_DestroyAudioStream(stream);
        handle.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint mixer, SDL_AudioStream* stream, int bytesNeeded, int bytesInAll)
    {
        float* chunk = stackalloc float[ChunkSamples];
        // Whole chunks are put, so the last may exceed the need: one chunk and one byte more takes
        // two, and zero takes none.
        for (; bytesNeeded > 0; bytesNeeded -= ChunkSamples * sizeof(float))
        {
            GCHandle<Mixer>.FromIntPtr(mixer).Target.Mix(new Span<float>(chunk, ChunkSamples));
            SDL_PutAudioStreamData(stream, (nint)chunk, ChunkSamples * sizeof(float));
        }
    }
}
