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

    /// <summary>Steps between two looks at what the hint may hide.</summary>
    private const int LookInterval = 15;

    /// <summary>Into how many steps the hint's way along the top and down the screen is cut.</summary>
    private const int Steps = 6;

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
    private readonly Placement sight = new();
    private readonly List<SKRect> spots = [];
    private readonly List<SKRect> buildings = [];
    private readonly List<(SKRect Place, int Order)> seen = [];
    private readonly List<(float Along, float Drop)> places = [];
    private (float Along, float Drop) place;
    private int toward;
    private SKRect settled;
    private long nextLook;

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

    // The hint stands at the top of the screen on the side of the info buttons, or else further along the top, or lower,
    // wherever it hides least of the HUD and then of the buildings. It looks again a few times a second while it is open.
    protected override void LateUpdate()
    {
        if (isPlayToast && Time.Frame >= nextLook)
            KeepClear();
    }

    private void KeepClear()
    {
        nextLook = Time.Frame + LookInterval;
        GatherWhatStaysInSight();
        var area = toast.GlobalBounds;
        if (!sight.Hides(area) || (sight.IsAsSearched && area == settled))
            return;

        // Where it would stand at the top, on its own side, and how far it may go along the top and down.
        if (place == default)
            toward = area.MidX > Screen.Size.X / 2 ? -1 : 1;
        var first = area;
        first.Offset(toward * place.Along, -place.Drop);
        float along = Screen.Size.X - first.Width - 2 * Theme.Gap, down = Screen.Size.Y - first.Bottom - Theme.Gap;
        spots.Clear();
        places.Clear();
        for (int row = 0; row <= Steps; row++)
        {
            for (int column = 0; column <= Steps; column++)
            {
                var (x, y) = (along * column / Steps, down * row / Steps);
                var spot = first;
                spot.Offset(toward * x, y);
                spots.Add(spot);
                places.Add((x, y));
            }
        }

        place = places[Math.Max(0, sight.Choose(spots))];
        toast.Margin = new(Theme.Gap, FromTop + place.Drop, Theme.Gap + place.Along, 0);
        settled = first;
        settled.Offset(toward * place.Along, place.Drop);
    }

    private void GatherWhatStaysInSight()
    {
        seen.Clear();
        if (Ancestor<Layer>() is { } hud)
            Placement.GatherSeen(hud, seen, except: toast, withPanels: true);
        sight.Clear();
        sight.StartGroup();
        foreach (var (widget, _) in seen)
            sight.Add(widget);

        buildings.Clear();
        if (LevelManager.Current?.World is { } world)
        {
            foreach (ref readonly var building in world.Buildings)
            {
                if (building.isActive)
                    buildings.Add(CharacterConversationManager.BuildingOnScreen(building.Position));
            }
        }

        sight.KeepTogether(buildings);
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
        Ancestor<Layer>()?.LayOut();
        KeepClear();
        sheet.SlideIn(new(Theme.LargeGap, 0));
    }
}
