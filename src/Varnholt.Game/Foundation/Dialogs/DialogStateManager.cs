namespace Varnholt.Game.Foundation;

/// <summary>The scene's stack of open dialogs.</summary>
public interface IDialogStateManager
{
    /// <summary>What the back key shows when no dialog is open.</summary>
    Node? exitDialog { get; set; }

    /// <summary>The bar of coins and gems, which some dialogs hide while they are on top.</summary>
    Node? playerResources { get; set; }

    void AddDialogStateInList(DialogeState dialogeState);

    void RemoveDialogStateInList(DialogeState dialogeState);

    /// <summary>The top dialog, if any is open.</summary>
    Node? GetLastDialog();

    void OpenExitDialog();
}

/// <summary>Keeps the stack of open dialogs and gives the back key to the top one.</summary>
public sealed class DialogStateManager : Component, IDialogStateManager
{
    private static readonly SceneLocal<bool> BackKeyHandled = new(() => true);

    private readonly List<DialogeState> dialogStateList = [];

    /// <summary>Whether the back key is handled. Every scene begins with it set.</summary>
    public static bool isClosableDialog
    {
        get => BackKeyHandled.Value;
        set => BackKeyHandled.Value = value;
    }

    public Node? exitDialog { get; set; }

    public Node? playerResources { get; set; }

    private DialogeState? Top => dialogStateList.LastOrDefault();

    public void AddDialogStateInList(DialogeState dialogeState)
    {
        dialogStateList.Add(dialogeState);
        if (dialogeState.isClosable) RefreshResourceBar();
    }

    public void RemoveDialogStateInList(DialogeState dialogeState)
    {
        dialogStateList.Remove(dialogeState);
        if (Top is null || dialogeState.isClosable) RefreshResourceBar();
    }

    public Node? GetLastDialog() => Top?.Parent;

    public void OpenExitDialog() => exitDialog?.Show();

    protected override void Update()
    {
        if (!isClosableDialog || !Input.KeyPressed(Key.Escape) || SplashScreenManager.IsLoading) return;
        if (Top is { } top) (top.OnBackKey ?? top.CloseDialog)();
        else OpenExitDialog();
    }

    private void RefreshResourceBar() => playerResources?.Active = Top is not { hidePlayerResources: true };
}
