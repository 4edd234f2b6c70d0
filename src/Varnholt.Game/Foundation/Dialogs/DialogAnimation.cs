namespace Varnholt.Game.Foundation;

public enum AnimationMode { solo, multiply }

/// <summary>The kinds of <see cref="DialogAnimation"/>. Only the punch moves anything.</summary>
public enum AnimationType { fadeToBold, rotate, punchScale }

/// <param name="PunchPower">How far the scale springs out in x and y.</param>
/// <param name="startDelay">Seconds between being shown and moving.</param>
/// <param name="speed">The length of the punch in seconds.</param>
public sealed record AnimtionSetting(AnimationType animationType, Vector2 PunchPower, float startDelay, float speed);

/// <summary>Animates its owner each time that is shown.</summary>
public sealed class DialogAnimation(AnimtionSetting animtionSetting, AnimationMode mode = AnimationMode.solo) : Component
{
    protected override void OnEnable()
    {
        Log.Info("StartAnimation");
        if (mode == AnimationMode.multiply) Log.Info("Soon !");
        else if (animtionSetting.animationType == AnimationType.punchScale)
            After(Wait.RealSeconds(animtionSetting.startDelay), Punch);
    }

    // In real time, as the dialog's own opening, since dialogs also open over a paused battle.
    private void Punch() => Owner.PunchScale(animtionSetting.PunchPower, animtionSetting.speed).Unscaled();
}
