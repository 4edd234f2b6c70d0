using Varnholt.Game.Level;
using Varnholt.Game.Menu;

namespace Varnholt.Tests.Foundation;

public sealed class SceneHelperTests : IDisposable
{
    private readonly GameDriver game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Copies_of_a_looping_animation_start_out_of_step()
    {
        var idle = new Clip("Idle", 2) { Loops = true };
        Animator[] copies = [.. Enumerable.Range(0, 4).Select(_ => new Animator(idle) { Autoplay = "Idle" })];
        foreach (var copy in copies) game.Add(new Node { Children = [copy, new RandonStartAnimation(copy)] });
        game.Step();

        Assert.Distinct(copies.Select(copy => copy.NormalizedTime));
    }

    [Fact]
    public void An_event_reaches_every_entry_of_its_key_and_can_shake_the_camera()
    {
        List<int> heard = [];
        var relay = new AnimationEventRelay(
            new("Stomp", () => heard.Add(1)), new("stomp", () => heard.Add(2)), new("Stomp", null),
            new("Stomp", ShakeCameraOnCall.ShakeIt), new("Stomp", () => heard.Add(3)));
        game.Add(new CameraShake());
        relay.OnAnimationEventCalled("Stomp");
        game.Wait(0.1f);
        Assert.Equal([1, 3], heard);
        Assert.NotEqual(Vector2.Zero, Camera.Main.Shake);

        game.Wait(0.2f);
        Assert.Equal(Vector2.Zero, Camera.Main.Shake);
    }

    [Fact]
    public void A_panel_takes_the_size_of_the_view()
    {
        var panel = game.Add(new Sprite(Icons.Star, 1) { Children = [new FixScrollSize()] });

        Assert.True(Vector2.Distance(2 * Camera.Main.Size * new Vector2(Screen.Aspect, 1), panel.Size) < 0.01f);
    }
}
