/*
 * Tests scene helpers that act on shared camera state: shakes, which are read through
 * Camera.Main.Shake, and a panel sized from the camera's view. A CameraShake must be in the scene
 * before a static call such as CameraShake.Start or ShakeCameraOnCall.ShakeIt. The tests then wait
 * in game time and sample the shake on either side of its expected end.
 */
using Varnholt.Game.Foundation;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Powers;

namespace Varnholt.Tests.Foundation;

public sealed class SceneHelperTests : IDisposable
{
    private readonly GameDriver game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_tremor_of_an_earthquake_shakes_the_camera_for_a_moment()
    {
        game.Add(new CameraShake());
        game.Add(new EarthquakeSpell());
        List<bool> shaking = [];
        // The waits add up to samples at 0.1, 0.45, 0.8, 1.15, 1.5 and 1.85 seconds, which fall by
        // turns within a tremor and in the pause after it.
        foreach (float moment in new[] { 0.1f, 0.35f, 0.35f, 0.35f, 0.35f, 0.35f })
        {
            game.Wait(moment);
            shaking.Add(Camera.Main.Shake != Vector2.Zero);
        }

        Assert.Equal([true, false, true, false, true, false], shaking);
    }

    /// <summary>
    /// The later call wins even when it is shorter: after 0.4 and then 0.2 the camera is still by
    /// 0.3, where the first shake alone would go on.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.2f, 0.3f)]
    [InlineData(0.2f, 0.4f, 0.5f)]
    [InlineData(1f, 0.4f, 0.5f)]
    public void A_later_shake_sets_the_time_left(float first, float second, float endsBy)
    {
        game.Add(new CameraShake());
        game.Wait(0.1f);
        CameraShake.Start(first);
        CameraShake.Start(second);
        game.Wait(second - 0.1f);
        bool isShakingBeforeItsEnd = Camera.Main.Shake != Vector2.Zero;
        game.Wait(endsBy - second + 0.1f);

        Assert.True(isShakingBeforeItsEnd);
        Assert.Equal(Vector2.Zero, Camera.Main.Shake);
    }

    [Fact]
    public void The_tremor_trigger_shakes_for_a_fifth_of_a_second_whatever_shook_before()
    {
        game.Add(new CameraShake());
        game.Wait(0.1f);
        CameraShake.Start(1);
        ShakeCameraOnCall.ShakeIt();
        game.Wait(0.15f);
        bool isShaking = Camera.Main.Shake != Vector2.Zero;
        game.Wait(0.1f);

        Assert.True(isShaking);
        Assert.Equal(Vector2.Zero, Camera.Main.Shake);
    }

    [Fact]
    public void A_panel_takes_the_size_of_the_view()
    {
        var panel = game.Add(new Sprite(Icons.Star, 1) { Children = [new FixScrollSize()] });

        // The camera's size is half the view's height, so it is doubled, and the width is scaled
        // by the aspect.
        Assert.True(Vector2.Distance(2 * Camera.Main.Size * new Vector2(Screen.Aspect, 1), panel.Size) < 0.01f);
    }
}
