namespace Varnholt.Game.Foundation;

/// <summary>Makes its owner a dialog: it is on the scene's stack exactly while it is shown.</summary>
public sealed class DialogeState : Component
{
    /// <summary>How long the dialog takes to shrink into place when it opens.</summary>
    public const float OpeningSeconds = 0.2f;

    private const float OpeningScale = 1.5f;

    private IDialogStateManager? dialogStateManager;

    public event Action? OnOpenDialog;

    /// <summary>Raised first on closing, while the dialog is still on the stack.</summary>
    public event Action? OnClose;

    /// <summary>Raised on closing, once the dialog has left the stack.</summary>
    public event Action? OnCloseDialog;

    /// <summary>Whether <see cref="CloseDialog"/>, and so the back key, hides the dialog.</summary>
    public bool isClosable { get; set; } = true;

    /// <summary>No click sounds when the dialog closes.</summary>
    public bool isMuteAudio { get; set; }

    /// <summary>The dialog was made for one showing and is destroyed when it closes.</summary>
    public bool destroy { get; set; }

    /// <summary>Hides the bar of coins and gems while this dialog is on top.</summary>
    public bool hidePlayerResources { get; set; }

    /// <summary>The dialog that <see cref="CloseDialog"/> shows again.</summary>
    public Node? preDialogState { get; set; }

    public bool animateScale { get; set; } = true;

    public bool animateFade { get; set; } = true;

    /// <summary>The part that shrinks into place on opening, when it is not the whole dialog.</summary>
    public Node? Scaled { get; init; }

    /// <summary>What the back key does in place of <see cref="CloseDialog"/>.</summary>
    public Action? OnBackKey { get; init; }

    public void CloseDialog()
    {
        if (isClosable) Parent?.Hide();
        OpenPreDialog();
    }

    public void OpenPreDialog() => preDialogState?.Show();

    protected override void OnEnable()
    {
        dialogStateManager = ServiceLocator.Current.Find<IDialogStateManager>();
        dialogStateManager?.AddDialogStateInList(this);
        OnOpenDialog?.Invoke();
        if (IsLive) PlayOpening();
    }

    protected override void OnDisable()
    {
        // A dialog that ends with its scene was not closed, and its listeners are going too.
        if (Ancestor<Scene>() is { IsLive: false }) return;

        var dialog = Owner;
        OnClose?.Invoke();
        if (!isMuteAudio) ServiceLocator.Current.Find<IAudioManager>()?.PlaySound2D(AudioGroupType.exit_Button_sfx);
        dialogStateManager?.RemoveDialogStateInList(this);
        OnCloseDialog?.Invoke();
        if (destroy) dialog.Destroy();
    }

    // In real time, since dialogs also open over a paused battle.
    private void PlayOpening()
    {
        var (dialog, scaled) = (Owner, Scaled ?? Owner);
        this.KillTweens();
        if (animateFade) Animate(0, alpha => dialog.Alpha = alpha);
        if (animateScale) Animate(OpeningScale, scale => scaled.Scale = new(scale));

        void Animate(float from, Action<float> set)
        {
            set(from);
            this.Tween(from, 1, OpeningSeconds, set).Delayed(Time.UnscaledDelta).Unscaled();
        }
    }
}
