using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Game.Tutorials;

// The three views, and which input each of them lets through.
public sealed partial class CharacterConversationManager
{
    // In a battle the HUD and the start panel stay in reach, and dialogs open over the lesson.
    private const int CatcherInBattle = Layers.Hud - 1;
    private const int StageInBattle = Layers.Hud + 2;

    // In world units from a building's ground point: up to the top of its highest flag, down to the bottom
    // of the badge, and to either side of the widest building.
    private const float RoofHeight = 2.1f;
    private const float BadgeDepth = 1.2f;
    private const float HalfWidth = BattleSheets.BuildingScale / 2;

    /// <summary>Steps between two looks at the HUD.</summary>
    private const int HudLookInterval = 15;

    /// <summary>The task view shows.</summary>
    public bool isMostDoingTask;

    /// <summary>Free play is running.</summary>
    public bool isWaitingForTask;

    private readonly Node Conversation_Panel = new() { Active = false };
    private readonly Layer catcher = new(Layers.Lesson - 1);
    private readonly Layer stage = new(Layers.Lesson) { KeepsDirection = true };
    private readonly SpeakerPanel lilianConversationPanel;
    private readonly SpeakerPanel unitsConversationPanel;
    private readonly TaskView taskView = new();
    private readonly EducationalModeWarningToast educationalModeWarningToast = new();

    private readonly Particles effactParticle = new(new ParticleStyle(ParticleArt.Spark)
    {
        Burst = 10,
        Speed = (120, 260),
        Drag = 4,
        Size = (18, 34),
        Life = (0.3f, 0.5f),
    })
    { PlaysWhenShown = false };

    private readonly List<Vector2> spokenOf = [];
    private readonly List<Vector2> spots = [];
    private readonly Placement sight = new();
    private readonly List<(SKRect Place, int Order)> hud = [];
    private long nextLookAtHud;
    private readonly List<SKRect> sidesInSight = [];
    private readonly List<SKRect> neutralInSight = [];
    private TaskSpot? subject;
    private Routine? entrance;
    private bool isTaskViewShown;
    private Action? upcoming;

    public CharacterConversationManager()
    {
        lilianConversationPanel = new(isLeft: true, OnScreenTapped);
        unitsConversationPanel = new(isLeft: false, OnScreenTapped);
        sampleButton.Clicked = NextConversation;
        catcher.Add(new Touchable { Name = "TapCatcher", Clicked = OnScreenTapped });
        foreach (var piece in (Node[])[taskView, lilianConversationPanel, unitsConversationPanel, educationalModeWarningToast])
            stage.Add(piece);
        stage.Add(effactParticle);
        Conversation_Panel.Add(catcher);
        Conversation_Panel.Add(stage);
        Add(Conversation_Panel);
    }

    /// <summary>Raised each time the demonstration of a drag lets go.</summary>
    public event Action? onCompeletDragAnimation
    {
        add => taskView.DemonstrationEnded += value;
        remove => taskView.DemonstrationEnded -= value;
    }

    /// <summary>The button on the task's spot. A tap on it advances, and reaches nothing beneath.</summary>
    public ClickControl sampleButton => taskView.Button;

    public HandCursor HandCursor => taskView.Hand;

    /// <summary>The task on the screen. It ends with its step.</summary>
    public PlayerTask? CurrentTask => taskView.IsLive ? taskView.Task : null;

    public bool IsSpeaking => lilianConversationPanel.IsLive || unitsConversationPanel.IsLive;

    public void ShowingCharacter(CharacterType type) => ShowingCharacter(false, 0, type);

    /// <summary>The conversation view.</summary>
    public void ShowingCharacter(bool withDelay, float delay, CharacterType type)
    {
        entrance?.Stop();
        (isMostDoingTask, isTaskViewShown, defaultCharacterIndex) = (false, false, type);
        entrance = StartRoutine(ShowingCharacterDelay(withDelay ? delay : 0, type));
        RefreshViews();
    }

    /// <summary>The task view. Its hand and button show once the step has set a task, before or after this call.</summary>
    public void HideCharacter() => SwitchView(isTask: true);

    /// <summary>Free play: nothing of the presenter shows.</summary>
    public void WaitingForTask() => SwitchView(isTask: false);

    /// <summary>
    /// Free play while something that the lesson has coming is on its way: a tap beside the battle brings it on at once,
    /// as a tap on a line that is still fading in shows the whole line, rather than being told that the task is not done.
    /// </summary>
    public void WaitingForTask(Action comingNext)
    {
        WaitingForTask();
        upcoming = comingNext;
    }

    /// <summary>Places a task; <see cref="HideCharacter"/> shows it.</summary>
    public void SetTaskForPlayer(PlayerTask task)
    {
        (isMostDoingTask, isWaitingForTask) = (true, false);
        HideSpeakers();
        if (task.IsDrag)
            StopDragAndDroping();
        subject = task.WayPoints.Count > 0 ? task.WayPoints[^1] : task.Spot;
        taskView.Show();
        taskView.Set(task);
        taskView.Follow();
        RefreshViews();
    }

    /// <summary>Places a task and shows it.</summary>
    public void ShowTask(PlayerTask task)
    {
        HideCharacter();
        SetTaskForPlayer(task);
    }

    /// <summary>Stops the demonstration of a drag, a delayed speaker and a fading line alike.</summary>
    public void StopDragAndDroping()
    {
        StopRoutines();
        taskView.StopDemonstration();
    }

    /// <summary>Mirrors the hand until the next task.</summary>
    public void FilipHand() => HandCursor.Scale *= new Vector2(-1, 1);

    protected override void Awake()
    {
        Instance.Value = this;
        if (GamePlay_HUD.instance is not null)
            (catcher.Order, stage.Order) = (CatcherInBattle, StageInBattle);
    }

    protected override void LateUpdate()
    {
        RefreshViews();
        KeepSubjectsInSight();
    }

    /// <summary>
    /// Names the places in the world that the current step's line speaks of, its own subject first. They hold until the
    /// next step begins.
    /// </summary>
    public void SpeakOf(IEnumerable<Vector2> places)
    {
        spokenOf.Clear();
        spokenOf.AddRange(places);
    }

    /// <summary>
    /// A bubble leaves in sight what its line speaks of, its own subject first, and where the hand led last, a building
    /// that it pointed at or a drag's target; and the level's title while it waits for the click to start, after the own
    /// subject. Where it can, its speaker stays in sight, then the HUD, and then the other buildings of the battle, those of
    /// the sides before the neutral ones.
    /// </summary>
    private void KeepSubjectsInSight()
    {
        spots.Clear();
        spots.AddRange(spokenOf);
        if (subject is { Widget: null } spot && !spots.Contains(spot.World))
            spots.Add(spot.World);
        sight.Clear();
        for (int i = 0; i < spots.Count; i++)
        {
            sight.Keep(BuildingOnScreen(spots[i]));

            // A lesson may speak before the player has clicked to start, while the level's title still waits for it.
            if (i == 0 && LevelResultManager.instance?.StartBanner is { } title)
                sight.Keep(title);
        }

        if (spots.Count == 0 && LevelResultManager.instance?.StartBanner is { } alone)
            sight.Keep(alone);
        sight.Keep(SpeakerPanel.OutOfSight);
        // The HUD stands still, or nearly: a look at it a few times a second is enough.
        if (Time.Frame >= nextLookAtHud)
        {
            nextLookAtHud = Time.Frame + HudLookInterval;
            hud.Clear();
            if (GamePlay_HUD.instance is { } battleHud)
                Placement.GatherSeen(battleHud, hud, withPanels: true);
        }
        sight.StartGroup();
        foreach (var (widget, _) in hud)
            sight.Add(widget);
        sidesInSight.Clear();
        neutralInSight.Clear();
        if (spots.Count > 0 && LevelManager.Current?.World is { } world)
        {
            foreach (ref readonly var building in world.Buildings)
                if (building.isActive && !spots.Contains(building.Position))
                    (building.owner == Owners.Neutral ? neutralInSight : sidesInSight).Add(BuildingOnScreen(building.Position));
        }

        sight.KeepTogether(sidesInSight);
        sight.KeepTogether(neutralInSight);
        lilianConversationPanel.KeepClear(sight);
        unitsConversationPanel.KeepClear(sight);
    }

    /// <summary>A building from the top of its flag down to the bottom of the badge under its ground point.</summary>
    internal static SKRect BuildingOnScreen(Vector2 ground)
    {
        var roof = Camera.Main.WorldToUi(ground + new Vector2(-HalfWidth, RoofHeight));
        var badge = Camera.Main.WorldToUi(ground + new Vector2(HalfWidth, -BadgeDepth));
        return new(roof.X, roof.Y, badge.X, badge.Y);
    }

    private SpeakerPanel PanelOf(CharacterType type) =>
        type == CharacterType.Lilian ? lilianConversationPanel : unitsConversationPanel;

    private IEnumerable<Wait> ShowingCharacterDelay(float delay, CharacterType type)
    {
        if (delay > 0)
            yield return Wait.Seconds(delay);
        isWaitingForTask = false;
        PanelOf(type == CharacterType.Lilian ? CharacterType.Soldier : CharacterType.Lilian).Hide();
        yield return Wait.Seconds(PanelOf(type).Enter(type));
        if (!isLineShown)
            PlayConversationTexAnimation((int)type);
    }

    private void SwitchView(bool isTask)
    {
        upcoming = null;
        (isMostDoingTask, isWaitingForTask, isTaskViewShown) = (isTask, !isTask, isTask);
        HideSpeakers();
        RefreshViews();
    }

    private void HideSpeakers()
    {
        lilianConversationPanel.Hide();
        unitsConversationPanel.Hide();
    }

    private void OnScreenTapped()
    {
        if (!IsSpeaking)
            OnClickOutOfTask();
        else if (isLineShown)
            OnClickConversationChangeStatus();
    }

    /// <summary>Where a lesson has switched the battle's touch on, free play and drags go to the battle itself.</summary>
    private void RefreshViews()
    {
        taskView.Active = isTaskViewShown && taskView.Task is not null;
        bool isBattlesTurn = LevelManager.IsTouchEnabled && !IsSpeaking && CurrentTask is null or { IsDrag: true };
        catcher.Active = sampleButton.Active = !isBattlesTurn;
    }
}
