namespace Varnholt.Engine;

/// <summary>The mixer's progress through one voice. The gain glides, so that neither a change nor a stop clicks.</summary>
internal sealed class MixerChannel(Voice voice, int position)
{
    private const float GlidePerFrame = 1 / (0.015f * AudioClip.SampleRate);

    private static readonly int LongestWait = AudioClip.FramesIn(0.4);

    private float gain = voice.Loops ? 0 : voice.Volume;
    private int waited;

    public Voice Voice => voice;

    /// <summary>The next frame to play.</summary>
    public int Position { get; private set; } = position;

    public bool HasEnded { get; private set; }

    public void AddTo(Span<float> output)
    {
        if ((voice.Samples ?? voice.Clip.ReadySamples) is not { } samples)
        {
            WaitForSamples(output.Length / AudioClip.Channels);
            return;
        }

        bool stopping = voice.IsStopped;
        float target = stopping ? 0 : voice.Volume;
        for (int i = 0; i < output.Length && !HasEnded; i += AudioClip.Channels)
        {
            gain = Math.Clamp(target, gain - GlidePerFrame, gain + GlidePerFrame);
            output[i] += samples[Position * AudioClip.Channels] * gain / short.MaxValue;
            output[i + 1] += samples[Position * AudioClip.Channels + 1] * gain / short.MaxValue;
            if (++Position == voice.Clip.Frames) Position = 0;
            HasEnded = (Position == 0 && !voice.Loops) || (stopping && gain == 0);
        }
    }

    /// <summary>A loop keeps time while its clip is being made; an effect that would come too late is dropped.</summary>
    private void WaitForSamples(int frames)
    {
        if (voice.Loops) Position = (Position + frames) % voice.Clip.Frames;
        else waited += frames;
        HasEnded = voice.IsStopped || waited > LongestWait;
    }
}
