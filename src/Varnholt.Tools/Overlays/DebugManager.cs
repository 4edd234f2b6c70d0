namespace Varnholt.Tools;

/// <summary>Loads the debug button once, and lets the pointer drag and tap it.</summary>
/// <param name="reference">Makes the button.</param>
public sealed class DebugManager(Func<DebugDialog> reference) : Layer(Layers.Loading)
{
    private const float LeastSquaredDrag = 1e-10f;

    /// <summary>The dialog's middle, where its panel opens, is this far from the button in world units.</summary>
    private static readonly Vector2 Reach = new(6, 0);

    // The scene's own camera moves and zooms, and the button must not.
    private readonly Camera Ui_Cam = new();
    private Routine? loading;
    private Vector2 firstTouchPos;
    private bool IsDraging;

    public DebugDialog? DebugDialog { get; private set; }

    private Vector2 Pointer => Ui_Cam.UiToWorld(Input.Position);

    public void Initialized()
    {
        if (DebugDialog is not null || loading is { IsRunning: true }) return;
        loading = Template.Instantiate(this, reference, dialog =>
        {
            (DebugDialog, dialog.debugManager) = (dialog, this);
            dialog.Handle.Position = -Reach * Ui_Cam.UiPerUnit;
        });
    }

    public void OnFirstClick() => (firstTouchPos, IsDraging) = (Pointer, false);

    public void OnDragDialog()
    {
        IsDraging |= Vector2.DistanceSquared(Pointer, firstTouchPos) >= LeastSquaredDrag;
        if (IsDraging) DebugDialog?.GlobalPosition = Ui_Cam.WorldToUi(Pointer + Reach);
    }

    public void OnClickPointingUp()
    {
        if (!IsDraging) DebugDialog?.ChangeStatusButtons();
    }

    protected override void Start() => Initialized();
}
