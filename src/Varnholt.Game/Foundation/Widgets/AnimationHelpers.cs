using Varnholt.Game.Level;

namespace Varnholt.Game.Foundation;

/// <summary>Starts a looping animation at a random point, so that its copies run out of step.</summary>
public sealed class RandonStartAnimation(Animator anim) : Component
{
    protected override void Start() => anim.NormalizedTime = Rng.Cosmetic.NextSingle();
}

/// <summary>A short shake of the camera, for a clip's event to call.</summary>
public static class ShakeCameraOnCall
{
    private const float Seconds = 0.2f;

    public static void ShakeIt() => CameraShake.Instance?.shakeDuration = Seconds;
}

/// <summary>What happens when an animation reaches the event of this key.</summary>
public sealed record AnimationEventEntry(string key, Action? animationEvent);

/// <summary>Hands a clip's named events to everything that has an entry for them.</summary>
public sealed class AnimationEventRelay(params AnimationEventEntry[] OnAnimationEvents)
{
    public void OnAnimationEventCalled(string Key)
    {
        foreach (var entry in OnAnimationEvents)
            if (entry.key == Key) entry.animationEvent?.Invoke();
    }
}
