/*
 * Ties the parts of a boss battle together and keeps its time and damage. The constructor adds the
 * waves, panels and button; Start subscribes to the level's signals, and Init creates the creature
 * once the scene is ready. From the start signal on, Update runs the countdown and launches waves
 * through BossWaves. The finish signal stops the clock, and Report turns the totals into a score
 * at the end of that frame.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Powers;
using Varnholt.Game.Tutorials;
using Varnholt.Protocol;

namespace Varnholt.Game.Level;

/// <summary>Runs one attack on a boss: the clock of its waves, the count of the damage, and the result.</summary>
public sealed class BossLevelManager : Node
{
    private static readonly NodeLocal<BossLevelManager> Instance = new();
    private static readonly Vector2 ForbiddenOffset = new(0, 1), ForbiddenSize = new(8, 6.4f);

    private readonly BossLevel settings;
    private readonly BossKind kind;
    private readonly BossWaves waves;
    private readonly BossPausePanel pausePanel;
    private bool isStarted;
    /// <summary>
    /// Seconds until the next wave. Init fills it before the start, so the player sees the first
    /// countdown standing still.
    /// </summary>
    private float timer;
    /// <summary>
    /// Seconds of actual play, which become the duration in the score.
    /// </summary>
    private float gameTimer;

    public BossLevelManager(BossLevel settings)
    {
        (this.settings, kind) = (settings, BossKind.Of(settings.creature));
        waves = Add(new BossWaves(settings));
        pausePanel = Add(new BossPausePanel(kind, OnClickBackToMainMenu));
        // The HUD takes the panel's Show method, so the panel has to be created before it.
        eventUI = Add(new BossHud(pausePanel.Show));
        // It is added here rather than in Init because it must wake before the battle is built. It
        // does nothing until Init attaches the creature.
        BossButton = Add(new BossButton());
        Add(new BriefingNote(kind.AttackKey));
        if (BossEventAttackTutorial.IsDue) Add(new BossEventAttackTutorial(this));
    }

    public static BossLevelManager? instance => Instance.Value;

    /// <summary>The clock, the countdown, the damage and the pause button of a boss battle.</summary>
    public BossHud eventUI { get; }

    /// <summary>The creature; nothing until the level is built.</summary>
    public Boss? Boss { get; private set; }

    public BossButton BossButton { get; }

    public float damage { get; private set; }

    /// <summary>The waves that have started.</summary>
    public int waveIndex => waves.waveIndex;

    private static LevelManager Level => LevelManager.instance;

    private static LevelResultManager Results => LevelResultManager.instance!;

    private static IAudioManager Audio => ServiceLocator.Current.Get<IAudioManager>();

    private static IDialogStateManager Dialogs => ServiceLocator.Current.Get<IDialogStateManager>();

    public void DamageToBoss(float hit)
    {
        // The sign of a hit does not matter: -3 and 3 both add 3. Fractions are kept in the sum
        // and cut only for display. Hits count even when isStarted is false, so a last hit after
        // the end still reaches Report.
        damage += Math.Abs(hit);
        eventUI.ShowDamage((int)damage);
        Boss?.Flinch();
    }

    protected override void Awake() => Instance.Value = this;

    protected override void Start()
    {
        Level.OnGameSceneIsReadyEvent.Subscribe(this, Init);
        Level.OnGameFinishedEvent.Subscribe(this, _ => OnGameFinished());
        LevelResultManager.OnGameStarted.Subscribe(this, OnGameStarted);
        // The indicator and the HUD must exist by now; BattleScene.AddBattle adds both after the
        // level.
        BuildingNumberUpdateIndicator.instance!.OnBossDamaged.Subscribe(this, DamageToBoss);
        pausePanel.State.OnOpenDialog += () => SetPaused(true);
        pausePanel.State.OnClose += () => SetPaused(false);

        var hud = GamePlay_HUD.instance!;
        hud.levelTimer.Hide();
        hud.gameProgress.Hide();
        hud.pauseButton.Hide();
        Results.Clock = eventUI.Clock;
    }

    protected override void Update()
    {
        if (!isStarted || !LevelManager.isPlaying) return;
        gameTimer += Time.Delta;
        timer -= Time.Delta;
        // The countdown is shown after this, so the step that launches a wave already shows the
        // next wait.
        if (timer <= 0) StartWave();
        eventUI.ShowCountdown(timer);
    }

    private void Init()
    {
        // First throws if there is no boss building; BossLevel.Problems demands exactly one.
        var lair = Level.Manual_GetAllBuildingsInfo().First(building => building.type == BuildingType.Boss);
        Boss = Add(Boss.Create(settings, lair));
        BossButton.Attach(Boss.View, lair.buildingEntityIndex);
        SpecialPowersUI.Instance.redAria = Add(new RedAria(lair.Position + ForbiddenOffset, ForbiddenSize));
        eventUI.ShowCountdown(timer = settings.attackTimes[0]);
    }

    private void OnGameStarted()
    {
        isStarted = true;
        Dialogs.exitDialog = pausePanel;
        Audio.PlayMusic();
    }

    private void StartWave()
    {
        waves.Launch();
        // Launch has already raised waveIndex, so it points at the wait for the next wave. With
        // attackTimes of 20 and 30, the first wave comes after 20 seconds, and index 1 and all
        // later ones, held at 1, give 30.
        timer = settings.attackTimes[Math.Min(waveIndex, settings.attackTimes.Count - 1)];
        Audio.PlaySound2D(AudioGroupType.war_horn);
        eventUI.AnnounceWave(waveIndex);
    }

    private void SetPaused(bool isPaused)
    {
        Results.SetPaused(isPaused);
        LevelManager.isTouchEnabled = !isPaused;
        eventUI.ShowDamagePanel(!isPaused);
    }

    private void OnGameFinished()
    {
        (isStarted, LevelManager.isPlaying, LevelManager.isTouchEnabled, Dialogs.exitDialog) = (false, false, false, null);
        Level.Manual_DeselectAllBuildings();
        Audio.StopMusic();
        Audio.PlaySound2D(AudioGroupType.gamePlay_Victory_Music);
        eventUI.Leave();

        // The battle may end in the very step of a last hit, which is reported after the end.
        After(Wait.EndOfFrame, Report);
    }

    private void Report()
    {
        // Without a ticket a demo one takes its place, so the panel and the analytics have one to
        // read.
        var ticket = LocalGameData.instance.eventLevelSucceedResult ?? new EventLevelSucceedResult { isDemo = true };
        // Both casts cut the fraction off: 45.9 seconds count as 45.
        var score = new BossScore(ticket, (int)damage, (int)gameTimer, Level.specialPowerUseCount);
        Add(new BossResultPanel(kind, score, OnClickBackToMainMenu)).Show();
        AnalyticsManager.instance.BossEventLevelFinished(
            ticket.bossId, score.Seconds, score.Damage, Level.firstSpecialPowersCount, score.PowersUsed);
    }

    private static void OnClickBackToMainMenu()
    {
        // The creature's idle sound may still be looping when the player leaves from the pause
        // panel.
        Audio.StopLoopSound2D();
        Results.OnPauseDialogClickExit();
    }
}
