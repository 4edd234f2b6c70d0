using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Tutorials;

/// <summary>The opening of the game: a dragon's army marches on the castle, and one tap rains fire on it.</summary>
public sealed class FirstLevelControler : LevelLesson
{
    /// <summary>The waves leave from the buildings between these, which are numbered across the road.</summary>
    private const int FirstLane = 0, LastLane = 17;

    private const float ChargeTimeScale = 1.2f;

    /// <summary>How much ground the stage keeps in view beside the castle and beyond the dragon.</summary>
    private const float CastleRoom = 2.5f, LairRoom = 3.5f;

    /// <summary>How far the flag on a building's roof rises above its place.</summary>
    private const float FlagHeight = 1.8f;

    private static readonly Vector2 Battlefield = new(10, 5);

    private readonly FirstLevelOpening opening;
    private readonly CutSceneCamera cam = new();
    private readonly OpeningDragon dragon = new();
    private readonly LessonCard fireBall = new(SpecialPowerType.FireBall);
    private readonly tutorial_01_Controler lesson;

    public FirstLevelControler(FirstLevelOpening opening)
    {
        (this.opening, dragon.Position) = (opening, opening.dragon);
        lesson = Level.isDragAndDropMode
            ? new Tutorial_01_DragMode_Controller(cam, opening)
            : new tutorial_01_Controler(cam, opening);
        Children = [cam, dragon, fireBall, lesson];
    }

    protected override void Start()
    {
        WithholdDeck();
        Hud.pauseButton.Active = Hud.levelTimer.Active = Hud.gameProgress.Active = false;
    }

    protected override void OnGameReady()
    {
        TakeOver();
        CutSceneCamera.Frame(Stage());
    }

    protected override void GameStarted()
    {
        StartRoutine(LevelStarted());
        Report("Tutorial_01_V6:St01_Click_Start");
    }

    private IEnumerable<Wait> LevelStarted()
    {
        var (rift, castle) = (Building(FirstLane).Position, Building(opening.playerBuildingIndex).Position);
        cam.SetCutScene(true);
        dragon.OpenRift((rift + Building(LastLane).Position) / 2);
        yield return Wait.Seconds(0.5f);
        SoundTheMarch();
        DeployShape(0);
        cam.CameraZoomIn(rift, 6, 2);
        yield return Wait.Seconds(0.7f);
        dragon.Roar();
        yield return Wait.Seconds(1);
        cam.FollowTarget(castle, 7);
        yield return Wait.Seconds(7);
        cam.CameraZoomIn(rift, 7, 2);
        yield return Wait.Seconds(2);
        dragon.Attack();
        DeployShape(1);
        Time.Scale = ChargeTimeScale;
        yield return Wait.Seconds(1);
        SoundTheMarch();
        cam.FollowTarget(castle + Battlefield, 9);
        yield return Wait.Seconds(7);
        Time.Scale = 1;
        Play("opening", ChangeConversation);
        Pause();
        cam.ReturnTo(Stage());
    }

    /// <summary>
    /// The opening's area. A window narrower than it would cut off the castle, so there the area keeps the castle and the
    /// dragon in view and reaches further down the field instead, though not as far as the flags of the lesson's buildings.
    /// </summary>
    private FieldArea Stage()
    {
        var stage = opening.stage;
        float left = Math.Max(stage.Min.X, Building(opening.playerBuildingIndex).Position.X - CastleRoom);
        float right = Math.Min(stage.Max.X, opening.dragon.X + LairRoom);
        float bottom = stage.Max.Y - (right - left) / Screen.Aspect;
        if (bottom >= stage.Min.Y) return stage;
        float flags = Enumerable.Range(tutorial_01_Controler.Outpost, tutorial_01_Controler.Reserve - tutorial_01_Controler.Outpost + 1)
            .Max(index => Building(index).Position.Y) + FlagHeight;
        return new(new(left, Math.Max(bottom, flags)), new(right, stage.Max.Y));
    }

    private void DeployShape(int index) => StartRoutine(
        FormationPlayer.Play(Algorithm.Load(opening.shapes[index]), opening.playerBuildingIndex, opening.delayBetweenRows));

    private void ChangeConversation(int step)
    {
        switch (step)
        {
            case 0:
                Speak(CharacterType.Lilian);
                Report("Tutorial_01_V6:St02_First_Dialog");
                break;
            case 1:
                Report("Tutorial_01_V6:St03_Skip_Dialog");
                break;
            case 2:
                fireBall.Show();
                Presenter.ShowTask(new(fireBall.Icon));
                break;
            case 3:
                fireBall.Hide();
                StartRoutine(FireFireBallDelay());
                Advance();
                Report("Tutorial_01_V6:St04_Launch_Fireball");
                break;
            case 4:
                StandBack();
                Speak(CharacterType.Lilian, delay: 4);
                Resume();
                break;
            case 5:
                Report("Tutorial_01_V6:St05_Fireball_Heat");
                break;
            case 6:
                StandBack();
                lesson.PlayToturial();
                AttackToLastBuilding();
                break;
        }
    }

    private IEnumerable<Wait> FireFireBallDelay()
    {
        foreach (var point in opening.fireballPoints)
        {
            yield return Wait.Seconds(0.3f);
            fireBall.Cast(point, default, isAI: true);
        }
        yield return Wait.Seconds(0.7f);
        dragon.Die();
    }

    private void AttackToLastBuilding()
    {
        Level.Manual_SetBuildingPopulation(tutorial_01_Controler.Outpost, 0);
        After(5, () =>
        {
            RedAttack(tutorial_01_Controler.Village, tutorial_01_Controler.Outpost);
            RedAttack(tutorial_01_Controler.Town, tutorial_01_Controler.Outpost);
        });
    }
}
