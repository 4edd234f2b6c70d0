using Varnholt.Game.Level;

namespace Varnholt.Game.Tutorials;

/// <summary>The hints; each name is the key of its text.</summary>
public enum TutorialToastMessage
{
    Tutorial_Toast_Select_Blue_Building,
    Tutorial_Toast_Select_Red_Building,
    Tutorial_Toast_Upgrade_Building,
    Tutorial_Toast_Attack_And_Finish_Enemy,
    Tutorial_Toast_Select_White_Building,
    Tutorial_Toast_Select_Gray_Tower,
    Tutorial_Toast_Click_Twice_Support,
    Tutorial_Toast_Upgrade_Tower,
    Tutorial_Toast_Capture_Forge,
    Tutorial_Toast_Select_Red_Tower,
}

/// <summary>The HUD's hint, which opens when the player makes no progress, and the buttons of the info panels.</summary>
public sealed class TutorialToastManager : Widget
{
    private const float ReopenSeconds = 60;
    private const float FromTop = 130;
    private const float HintWidth = 470;
    private const int InfoButtons = 3;

    private readonly Label dialog = new("", Theme.Body) { Name = "HintText", Wraps = true };
    private readonly Surface sheet = new(Skins.Paper) { Active = false, Width = HintWidth, Padding = Theme.Gap };
    private readonly Pressable toast;
    private readonly Button[] infoBtns;
    private readonly Image[] iconInfoBtns = new Image[InfoButtons];
    private readonly Node?[] infoPanels = new Node?[InfoButtons];
    private float timer;
    private float delayTime;
    private bool isPlayeingGame;
    private float timeScale = 1;

    public TutorialToastManager()
    {
        sheet.Add(dialog);
        toast = new Pressable(OnClickChangeStatusToast)
        {
            Name = "Hint",
            Active = false,
            Anchor = Anchor.TopEnd,
            Margin = new(Theme.Gap, FromTop),
            Children = [new Row { Spacing = Theme.SmallGap, Children = [sheet, new Image(Icons.Question, 88)] }],
        };
        infoBtns = [.. Enumerable.Range(0, InfoButtons).Select(InfoButton)];
        Children = [toast, new Column { Anchor = Anchor.End, Margin = Theme.Gap, Spacing = Theme.SmallGap, Children = infoBtns }];
    }

    /// <summary>Whether the hint is open.</summary>
    public bool isPlayToast => toast.Active && sheet.Active;

    public void SetToturialToastMessage(TutorialToastMessage type, float delayTime)
    {
        if (!toast.Active)
            toast.FadeIn();
        toast.Show();
        sheet.Hide();
        // A task on the presenter's own button is a tap in either mode.
        bool asksForDrag = LevelManager.isTouchEnabled && LevelManager.Current is { isDragAndDropMode: true };
        dialog.Text = Texts.Get(TutorialConversation.Worded($"{type}", asksForDrag));
        this.delayTime = delayTime;
    }

    public void DeactivateToast() => toast.Hide();

    public void OnClickChangeStatusToast()
    {
        if (!toast.Active)
            return;
        delayTime = ReopenSeconds;
        if (isPlayToast)
            sheet.Hide();
        else
            Open();
    }

    public void OnSetInfoPanelDetails(int index, Picture icon, Node panelObject)
    {
        (iconInfoBtns[index].Picture, infoPanels[index]) = (icon, panelObject);
        infoBtns[index].Show();
        infoBtns[index].PopIn();
    }

    /// <summary>Shows a panel and stops the battle until <see cref="CloseInfoPanel"/>.</summary>
    public void OnClickOpenInfoPanel(int index)
    {
        (timeScale, isPlayeingGame) = (Time.Scale, LevelManager.isPlaying);
        infoPanels[index]?.Show();
        (Time.Scale, LevelManager.isPlaying) = (0, false);
    }

    public void CloseInfoPanel() => (Time.Scale, LevelManager.isPlaying) = (timeScale, isPlayeingGame);

    protected override void Update()
    {
        if (!toast.Active || isPlayToast)
            return;
        timer += Time.Delta;
        if (timer >= delayTime)
            Open();
    }

    private Button InfoButton(int index)
    {
        iconInfoBtns[index] = new Image { Floating = true, Margin = new(-Theme.Gap, -Theme.LargeGap, -Theme.Gap, 0) };
        var mark = new Image(Icons.Info, Theme.SmallIcon) { Floating = true, Anchor = Anchor.TopStart, Margin = -Theme.SmallGap };
        return new(Icons.Info, Tone.Alternative, () => OnClickOpenInfoPanel(index), ButtonSize.Large)
        {
            Name = $"Info{index}",
            Active = false,
            Icon = null,
            Children = [iconInfoBtns[index], mark],
        };
    }

    private void Open()
    {
        timer = 0;
        sheet.Show();
        sheet.SlideIn(new(Theme.LargeGap, 0));
    }
}
