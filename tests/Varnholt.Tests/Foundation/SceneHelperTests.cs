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
        foreach (float moment in new[] { 0.1f, 0.35f, 0.35f, 0.35f, 0.35f, 0.35f })
        {
            game.Wait(moment);
            shaking.Add(Camera.Main.Shake != Vector2.Zero);
        }

        Assert.Equal([true, false, true, false, true, false], shaking);
    }

    [Fact]
    public void A_short_shake_does_not_cut_a_long_one()
    {
        game.Add(new CameraShake());
        game.Wait(0.1f);
        CameraShake.Start(1);
        CameraShake.Start(0.2f);
        game.Wait(0.6f);
        bool isLongShakeOn = Camera.Main.Shake != Vector2.Zero;
        game.Wait(0.6f);

        Assert.True(isLongShakeOn);
        Assert.Equal(Vector2.Zero, Camera.Main.Shake);
    }

    [Fact]
    public void A_panel_takes_the_size_of_the_view()
    {
        var panel = game.Add(new Sprite(Icons.Star, 1) { Children = [new FixScrollSize()] });

        Assert.True(Vector2.Distance(2 * Camera.Main.Size * new Vector2(Screen.Aspect, 1), panel.Size) < 0.01f);
    }
}
