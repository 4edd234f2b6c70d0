using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Powers;

namespace Varnholt.Game.Tutorials;

/// <summary>Stops the first boss battle to show how two buildings attack the creature together, in either command mode.</summary>
public sealed class BossEventAttackTutorial(BossLevelManager battle) : LevelLesson
{
    private const int AttackStep = 5;
    private const float OpeningSeconds = 1, MarchSeconds = 3, SecondsPerLeg = 0.7f;

    /// <summary>From the creature's feet to its body.</summary>
    private static readonly Vector2 BodyOffset = new(0, 1.2f);

    private readonly HashSet<int> senders = [];
    private DragTask drag = null!;
    private int first, second;
    private Routine? opening;
    private bool isStopped;
    private bool awaitsDrag;

    public static bool IsDue =>
        LocalGameData.instance.isBossEvent && !SaveManager.Load(SaveManager.GAME_EVENT_ATTACK_FINISHED, false);

    private static int BossBuildingIndex =>
        Level.Manual_GetAllBuildingsInfo().First(building => building.type == BuildingType.Boss).buildingEntityIndex;

    protected override void Awake()
    {
        base.Awake();
        drag = Add(new DragTask(Presenter) { TargetOffset = BodyOffset });
        BuildingControlSystem.onSelectBuilding.Subscribe(this, building =>
        {
            if (awaitsDrag && building.owner == Owners.Player) senders.Add(building.buildingEntityIndex);
        });

        // It goes on counting while it is out of sight.
        (battle.eventUI.Alpha, battle.eventUI.IgnoresPointer) = (0, true);
    }

    protected override void GameStarted()
    {
        if (Level.GetOwnerAllBuildings(Owners.Player) is not [var one, var other, ..])
        {
            ShowControls();
            return;
        }

        (first, second) = (one.buildingEntityIndex, other.buildingEntityIndex);
        Play("boss-attack", ChangeConversation);
    }

    protected override void LateUpdate()
    {
        if (awaitsDrag && Input.Released) JudgeDrag();
        if (Presenter.IsRunning)
        {
            // Leaving the pause panel resumes the battle and its touch.
            LevelManager.IsTouchEnabled = awaitsDrag;
            if (isStopped) Pause();
            CameraHandler.instance!.isCameraFreeze = true;
        }

        base.LateUpdate();
    }

    private void ChangeConversation(int step)
    {
        switch (step)
        {
            case 0:
                SpecialPowersUI.Instance.IsTutorial = true;
                Hud.specialPowerSelection.Hide();
                Speak(CharacterType.Lilian);
                opening = After(OpeningSeconds, () => isStopped = true);
                break;
            case 2 when Level.isDragAndDropMode: Demonstrate(); break;
            case 2: TapTask(first); break;
            case 3:
                Level.Manual_SelectOwnBuilding(first);
                TapTask(second);
                break;
            case 4:
                Level.Manual_SelectOwnBuilding(second);
                Presenter.ShowTask(new(Building(BossBuildingIndex).Position + BodyOffset));
                break;
            case AttackStep: Attack(); break;
            case 6:
                Advance();
                ShowControls();
                SaveManager.Save(SaveManager.GAME_EVENT_ATTACK_FINISHED, true);
                break;
        }
    }

    // A creature is no building that a request could name, so the release alone decides.
    private void Demonstrate()
    {
        awaitsDrag = true;
        senders.Clear();
        Level.Manual_DeselectAllBuildings();
        drag.Set([second, first, BossBuildingIndex], SecondsPerLeg, accepts: _ => false, done: () => { }, replay: () => { });
    }

    private void JudgeDrag()
    {
        if (!LevelManager.isDraggingToBossAria || senders.Count < 2)
        {
            Demonstrate();
            return;
        }

        drag.Cancel();
        awaitsDrag = LevelManager.isActiveTutorial = false;
        Level.Manual_DeselectAllBuildings();
        foreach (int sender in senders) Level.Manual_SelectOwnBuilding(sender);
        Presenter.NextConversation(AttackStep);
    }

    private void Attack()
    {
        opening?.Stop();
        isStopped = false;
        Resume();
        Send(BossBuildingIndex);
        After(MarchSeconds, () =>
        {
            isStopped = true;
            Speak(CharacterType.Lilian);
        });
    }

    private void ShowControls()
    {
        Unlock();
        CameraHandler.instance!.isCameraFreeze = false;
        Resume();
        SpecialPowersUI.Instance.IsTutorial = battle.eventUI.IgnoresPointer = false;
        Hud.specialPowerSelection.Show();
        battle.eventUI.FadeIn();
    }
}
