using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Varnholt.Engine;

/// <summary>Sums the playing voices for a sound device, which calls <see cref="Mix"/> from its own thread.</summary>
public sealed class Mixer(ILogger logger) : IAudioOutput
{
    /// <summary>No sample of the output is larger.</summary>
    public const float Ceiling = 0.95f;

    private const int MostVoicesPerClip = 4;
    private const float LimiterRecoveryPerFrame = 1 / (0.25f * AudioClip.SampleRate);

    private static readonly int SameMoment = AudioClip.FramesIn(0.02);
    private static readonly int NearSeam = AudioClip.FramesIn(0.3);

    private readonly ConcurrentQueue<Voice> arrivals = new();
    private readonly List<MixerChannel> channels = [];
    private float limiterGain = 1;

    public void Prepare(IEnumerable<AudioClip> clips) => InBackground(() =>
    {
        foreach (var clip in clips) clip.Load();
    });

    public void Play(Voice voice)
    {
        voice.Samples = voice.Clip.ReadySamples;
        if (voice.Samples is null) InBackground(() => voice.Samples = voice.Clip.Load());
        arrivals.Enqueue(voice);
    }

    /// <summary>Fills a buffer with the next frames, left and right in turn.</summary>
    public void Mix(Span<float> output)
    {
        while (arrivals.TryDequeue(out var voice)) Admit(voice);
        output.Clear();
        foreach (var channel in channels) channel.AddTo(output);
        channels.RemoveAll(static channel => channel.HasEnded);
        Limit(output);
    }

    private void InBackground(Action making) => Task.Run(making).ContinueWith(
        failed => logger.LogError(failed.Exception, "A sound could not be made."), TaskContinuationOptions.OnlyOnFaulted);

    private void Admit(Voice voice)
    {
        var twins = channels.FindAll(channel => channel.Voice.Clip == voice.Clip && !channel.Voice.IsStopped);
        if (voice.Loops)
        {
            // A track that takes over from itself at the seam joins in phase, or the cross-fade would echo.
            var atSeam = twins.Find(static twin => twin.Position < NearSeam || twin.Position > twin.Voice.Clip.Frames - NearSeam);
            channels.Add(new MixerChannel(voice, atSeam?.Position ?? 0));
            return;
        }

        // Ten towers that shoot together should not be ten times as loud.
        if (twins.Exists(twin => twin.Position < SameMoment && twin.Voice.Volume >= voice.Volume)) return;
        if (twins.Count >= MostVoicesPerClip) twins[0].Voice.Stop();
        channels.Add(new MixerChannel(voice, 0));
    }

    private void Limit(Span<float> output)
    {
        for (int i = 0; i < output.Length; i += AudioClip.Channels)
        {
            float peak = Math.Max(Math.Abs(output[i]), Math.Abs(output[i + 1]));
            limiterGain += (1 - limiterGain) * LimiterRecoveryPerFrame;
            if (peak * limiterGain > Ceiling) limiterGain = Ceiling / peak;
            output[i] *= limiterGain;
            output[i + 1] *= limiterGain;
        }
    }
}
