namespace Varnholt.Game.Menu;

/// <summary>Takes the camera to a level and opens its details, and brings it back when they close.</summary>
internal sealed class CampaignZoom : Component
{
    private const float Seconds = 0.5f;
    private const float ZoomedSize = 3;
    private const float FurthestUpOrDown = 2.5f;

    // The camera looks past the level, which leaves room for the panel beside it.
    private static readonly Vector2 Pivot = new(3.1f, 0.2f);

    private readonly CampaignPage page;
    private readonly LevelDetailsPanel infoLevelPanel;
    private bool isOpen;

    public CampaignZoom(CampaignPage page)
    {
        this.page = page;
        infoLevelPanel = Add(new LevelDetailsPanel());
        infoLevelPanel.State.OnCloseDialog += Close;
    }

    /// <summary>The zoomed level, until the camera is all the way back.</summary>
    public LevelSelector? Selected { get; private set; }

    public void Open(LevelSelector level)
    {
        MainMenuManager.instance?.menuTutorialManager?.HideUsageCursor();
        (Selected, isOpen) = (level, true);
        page.Map.ShowOnly(level, Seconds / 2);
        page.Map.Halt();
        page.Map.Interactable = false;
        page.Controls.IgnoresPointer = true;
        FadeControls(0);

        var target = page.Map.WorldPositionOf(level) + Pivot;
        target.X = Math.Max(target.X, -MapArt.CameraSize * Screen.Aspect / 2);
        target.Y = Math.Clamp(target.Y, -FurthestUpOrDown, FurthestUpOrDown);
        Fly(target, ZoomedSize, infoLevelPanel.Show);
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        infoLevelPanel.Hide();
        page.Map.ShowOnly(null, Seconds);
        Fly(Vector2.Zero, MapArt.CameraSize, () =>
        {
            (Selected, page.Map.Interactable, page.Controls.IgnoresPointer) = (null, true, false);
            FadeControls(1);
        });
    }

    /// <summary>Puts the panel away for a battle; the map stays as it is while the loading page comes over it.</summary>
    public void Leave()
    {
        isOpen = false;
        this.KillTweens();
        infoLevelPanel.Hide();
    }

    protected override void Awake() => Camera.Main.Size = MapArt.CameraSize;

    private void FadeControls(float alpha)
    {
        page.Controls.KillTweens();
        page.Controls.FadeTo(alpha, Seconds / 2);
    }

    private void Fly(Vector2 position, float size, Action arrived)
    {
        var camera = Camera.Main;
        this.KillTweens();
        DialogStateManager.isClosableDialog = false;
        this.Tween(camera.Position, position, Seconds, value => camera.Position = value);
        this.Tween(camera.Size, size, Seconds, value => camera.Size = value).OnComplete(() =>
        {
            arrived();
            DialogStateManager.isClosableDialog = true;
        });
    }
}
