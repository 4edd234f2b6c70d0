/*
 * Points the player at a task with a hand and a button laid over its spot. Set starts a task and,
 * for a drag, a routine that repeats the gesture until StopDemonstration or Clear. Both place the
 * hand only through handPlace, a function that Follow calls anew each frame, so that the hand
 * keeps up with a moving camera or layout. Flash turns on a spotlight, which Update fades and Draw
 * paints.
 */
namespace Varnholt.Game.Tutorials;

/// <summary>Marks a task: the hand, the invisible button, and a spotlight for a player who taps beside it.</summary>
internal sealed class TaskView : Widget
{
    private const float SpotSize = 250;
    private const float FlashSeconds = 3;
    private const float GripSeconds = 0.35f;
    private const float BackgroundOpacity = 0.62f;
    private const float HintOpacity = 0.9f;

    private float fadeTime;
    private float backgroundAlpha;
    private float hintAlpha;
    private Func<Vector2> handPlace = () => default;

    public TaskView() => Children = [Button, Hand];

    public event Action? DemonstrationEnded;

    public ClickControl Button { get; } = new() { Name = "TaskSpot", Anchor = Anchor.Center };

    public HandCursor Hand { get; } = new();

    public PlayerTask? Task { get; private set; }

    public void Set(PlayerTask task)
    {
        // The old routine must end first, or it would go on replacing handPlace with places of the
        // task before.
        StopDemonstration();
        Task = task;
        (Hand.Gesture, Hand.Scale, Hand.Rotation) = (task.Gesture, Vector2.One, -task.Angle);
        Hand.Show();
        if (task.Spot.Widget is { } target && target.Ancestor<ScrollView>() is { } list
            && !list.GlobalBounds.Contains(target.GlobalBounds))
            list.Reveal(target);
        handPlace = () => (task.HandSpot ?? task.Spot).OnScreen;
        if (task.IsDrag)
            Hand.StartRoutine(PlayDragAnimation(task));
    }

    public void Clear()
    {
        StopDemonstration();
        (Task, fadeTime) = (null, 0);
    }

    public void StopDemonstration()
    {
        Hand.StopRoutines();
        Hand.IsPressed = false;
    }

    public void Flash() => fadeTime = FlashSeconds;

    protected override void OnDisable() => (backgroundAlpha, hintAlpha) = (0, 0);

    protected override void Update()
    {
        fadeTime -= Time.Delta;
        // Rises at 10 a second, so it is full within 0.07 s, and falls at 5; Clear only zeroes
        // fadeTime, so the light fades instead of vanishing.
        backgroundAlpha = Math.Clamp(backgroundAlpha + (fadeTime > 0 ? 10 : -5) * Time.Delta, 0, BackgroundOpacity);
        hintAlpha = Math.Clamp(hintAlpha + (fadeTime > 0 ? 10 : -6) * Time.Delta, 0, HintOpacity);
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Puts the button and the hand where their spots are now.</summary>
    public void Follow()
    {
        if (Task is null)
            return;
        var size = Task.Spot.Widget?.GlobalBounds.Size() ?? new(SpotSize);
        (Button.Width, Button.Height) = (size.X, size.Y);
        // Half the screen comes off because the button is anchored at the centre: a spot at (960,
        // 540) of 1920 by 1080 gives (0, 0).
        Button.Position = Task.Spot.OnScreen - Screen.Size / 2;
        Hand.Position = handPlace() - Screen.Size / 2;
    }

    protected override void Draw(Painter painter)
    {
        if (backgroundAlpha <= 0)
            return;
        var (center, radius) = (Button.Position.ToPoint(), Math.Max(Button.Size.X, Button.Size.Y) * 0.68f);
        SKColor[] shades = [Palette.Indigo.Faded(0), Palette.Indigo.Faded(backgroundAlpha)];
        // Clamp carries the full shade beyond the rim over the rest of the screen.
        using var spotlight = SKShader.CreateRadialGradient(center, radius, shades, [0.85f, 1], SKShaderTileMode.Clamp);
        painter.Canvas.DrawRect(Bounds, painter.Fill(spotlight));
        painter.Canvas.DrawCircle(center, radius, painter.Stroke(Palette.Gold.Faded(hintAlpha), 8));
    }

    private IEnumerable<Wait> PlayDragAnimation(PlayerTask task)
    {
        while (true)
        {
            handPlace = () => task.Spot.OnScreen;
            Hand.IsPressed = true;
            yield return Wait.Seconds(GripSeconds);
            // A spot S with way points A and B gives the legs S to A and A to B; without way
            // points there are none.
            foreach (var (from, to) in task.WayPoints.Prepend(task.Spot).Zip(task.WayPoints))
            {
                double start = Time.Now;
                float Progress() => Math.Min(1, (float)(Time.Now - start) / task.SecondsPerLeg);
                handPlace = () => Vector2.Lerp(from.OnScreen, to.OnScreen, Ease.InOutSine.Apply(Progress()));
                yield return Wait.Seconds(task.SecondsPerLeg);
            }
            Hand.IsPressed = false;
            yield return Wait.Seconds(GripSeconds);
            // Follow moves the hand back at once, so that listeners find it at the start without
            // waiting for LateUpdate.
            handPlace = () => task.Spot.OnScreen;
            Follow();
            DemonstrationEnded?.Invoke();
            yield return Wait.Seconds(task.SecondsPerLeg / 2);
        }
    }
}
