/*
 * Plays voices of constant level through a mixer and compares single samples or the peak, so that
 * each expected number is a sum of level times gain. Steady makes clips that are already loaded.
 * Mix moves the mixer on by the given time and returns that stretch, so calls in a row continue
 * one another.
 */
using Microsoft.Extensions.Logging.Abstractions;

namespace Varnholt.Tests.Engine;

public class MixerTests
{
    private readonly Mixer mixer = new(NullLogger.Instance);

    [Fact]
    public void OneShotsOverlapAndEndWhileALoopGoesOnUntilStopped()
    {
        var loop = new Voice(Steady(0.1f, seconds: 0.1f), 1, loops: true);
        mixer.Play(loop);
        mixer.Play(new Voice(Steady(0.2f, seconds: 0.2f), 1));
        mixer.Play(new Voice(Steady(0.2f, seconds: 0.4f), 2));
        // After 0.15 seconds all three sound: 0.1 + 0.2 + 2 × 0.2 = 0.7. By 0.3 the shorter shot
        // has ended, which leaves 0.5, and by 0.45 only the loop is left.
        Assert.Equal(0.7f, Mix(0.15f)[^1], 0.001f);
        Assert.Equal(0.5f, Mix(0.15f)[^1], 0.001f);
        Assert.Equal(0.1f, Mix(0.15f)[^1], 0.001f);

        loop.Stop();
        float[] ending = Mix(0.05f);
        // A stopped voice fades: it begins this stretch at its full level and is silent by the
        // end.
        Assert.Equal(0.1f, ending[0], 0.001f);
        Assert.Equal(0, ending[^1]);
    }

    [Fact]
    public void TheLimiterHoldsAGainOfFourAndLetsGoAfterwards()
    {
        // Together the voices reach 0.8 × 4 + 0.3 = 3.5, which must be held at the ceiling. The
        // loud one lasts 0.1 seconds, so by the end the quiet one must be back at its own 0.3.
        mixer.Play(new Voice(Steady(0.8f, seconds: 0.1f), 4));
        mixer.Play(new Voice(Steady(0.3f, seconds: 3), 1));
        float[] output = Mix(2);
        Assert.Equal(Mixer.Ceiling, output.Max(), 0.001f);
        Assert.Equal(0.3f, output[^1], 0.001f);
    }

    [Fact]
    public void AVolleyOfOneSoundIsNotLouderWithoutEnd()
    {
        var shot = Steady(0.05f, seconds: 2);
        // Ten voices of one clip started at the same moment sound as one.
        for (int i = 0; i < 10; i++) mixer.Play(new Voice(shot, 1));
        Assert.Equal(0.05f, Mix(0.05f)[^1], 0.001f);

        for (int i = 0; i < 10; i++)
        {
            mixer.Play(new Voice(shot, 1));
            Mix(0.05f);
        }

        // Spread over time they do add up, but only to four times the level, though all eleven
        // starts still lie within the clip's 2 seconds.
        Assert.Equal(0.2f, Mix(0.05f)[^1], 0.001f);
    }

    [Fact]
    public void AClipBeingMadeHoldsNothingUpAndOnlyItsLoopJoinsLate()
    {
        using var made = new ManualResetEventSlim();
        var slow = new AudioClip("slow", 2, () =>
        {
            made.Wait();
            return Steady(0.1f, seconds: 2).Load();
        });
        mixer.Play(new Voice(slow, 3));
        mixer.Play(new Voice(slow, 1, loops: true));
        // The clip is still blocked here, so a mixer that waited for it would hang the test.
        Assert.Equal(0, Mix(1).Max());

        made.Set();
        slow.Load();
        // A peak of 0.1 is the loop alone; the one-shot, with its gain of 3, would have added 0.3.
        Assert.Equal(0.1f, Mix(0.1f).Max(), 0.001f);
    }

    private static AudioClip Steady(float level, float seconds)
    {
        int count = AudioClip.FramesIn(seconds) * AudioClip.Channels;
        // Samples are 16-bit, so a level is cut to a whole step; hence the tolerance in the
        // comparisons.
        var clip = new AudioClip("steady", seconds, () => [.. Enumerable.Repeat((short)(level * short.MaxValue), count)]);
        clip.Load();
        return clip;
    }

    private float[] Mix(float seconds)
    {
        float[] output = new float[AudioClip.FramesIn(seconds) * AudioClip.Channels];
        mixer.Mix(output);
        return output;
    }
}
