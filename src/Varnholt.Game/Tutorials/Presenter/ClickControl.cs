using Varnholt.Game.Battle;

namespace Varnholt.Game.Tutorials;

/// <summary>The invisible button on a task's spot. It also tells long presses, double taps and drags.</summary>
public sealed class ClickControl : Touchable
{
    // Sums of sixtieths miss round numbers by a hair.
    private const float Tolerance = 1e-4f;

    private bool isTouched;
    private float touchTime;
    private double lastClickTime = double.NegativeInfinity;
    private bool pressCountsAsTap;

    public ClickControl()
    {
        (Pressed, Released) = (OnPointerDown, OnPointerUp);
        Dragged = () => Draging?.Invoke(Input.WorldPosition);
        DragEnded = () => Droped?.Invoke(Input.WorldPosition);
    }

    public event Action? DoubleClickEvent;

    public event Action? LongClickEvent;

    /// <summary>Raised with the pointer's place in the world, on every step of a drag.</summary>
    public event Action<Vector2>? Draging;

    public event Action<Vector2>? Droped;

    /// <summary>Whether a plain tap is a click. The other gestures are reported either way.</summary>
    public bool TakesTaps { get; set; } = true;

    public void RestartClickState() => (lastClickTime, touchTime, isTouched) = (double.NegativeInfinity, 0, false);

    public override void Click()
    {
        if (TakesTaps && pressCountsAsTap)
            base.Click();
    }

    protected override void Update()
    {
        if (!isTouched)
            return;
        touchTime += Time.Delta;
        if (touchTime <= BuildingControlSetting.longClickTime + Tolerance)
            return;
        (isTouched, touchTime) = (false, 0);
        LongClickEvent?.Invoke();
    }

    private void OnPointerDown()
    {
        // A gesture's handler may switch taps back on, and the release that ends the gesture must not become one.
        (isTouched, touchTime, pressCountsAsTap) = (true, 0, TakesTaps);
        Drags = Draging is null ? Axes.None : Axes.Both;
    }

    private void OnPointerUp()
    {
        if (!isTouched)
            return;
        isTouched = false;
        bool isSecond = Time.Now - lastClickTime <= BuildingControlSetting.doubleClickTime + Tolerance;
        lastClickTime = Time.Now;
        if (isSecond && IsLive)
            DoubleClickEvent?.Invoke();
    }
}
