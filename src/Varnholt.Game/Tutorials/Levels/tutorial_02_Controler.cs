/*
 * Leads the player through a scripted battle as numbered conversation steps, handled by
 * ChangeConversation. Tap tasks pick a sender and then a target, and the step after them sends the
 * wave or waits for the capture. Between waves AskForNextWave pauses the battle, and the step that
 * captures resumes it. The drag variant inherits the script, replaces each run of taps with one
 * drag and jumps to the step that follows the run, so the step numbers in both classes must stay
 * in line.
 */
using static Varnholt.Game.Tutorials.CharacterType;
using static Varnholt.Game.Tutorials.TutorialToastMessage;

namespace Varnholt.Game.Tutorials;

/// <summary>The second lesson, in tap mode: wearing a building down wave after wave, from one building and from two.</summary>
public class tutorial_02_Controler : LevelLesson
{
    internal const int Village = 0, Home = 1, RedTown = 2, RedCamp = 3, Market = 4, Crossing = 5;

    private const int HighestLevel = 4;

    private readonly Tutorial_02_EnemyControler enemy = new();

    public tutorial_02_Controler() => Children = [enemy, new LightningLesson()];

    protected override void Start()
    {
        WithholdDeck();
        Hud.pauseButton.Active = Hud.levelTimer.Active = Hud.gameProgress.Active = false;
    }

    protected override void OnGameReady()
    {
        TakeOver();
        Level.gamePlaySettings.maxBuildingLevel = HighestLevel;
    }

    protected override void GameStarted()
    {
        Play("level-02", ChangeConversation);
        Report("Tutorial_02_V6:St01_Click_Start");
    }

    protected virtual void ChangeConversation(int step)
    {
        switch (step)
        {
            case 0 or 5:
                AskForHome();
                break;
            case 1 or 6 or 8:
                Level.Manual_SelectOwnBuilding(Home);
                TapTask(Village);
                Hint(Tutorial_Toast_Select_White_Building);
                break;
            case 2:
                Send(Village);
                Report("Tutorial_02_V6:St02_First_Attack");
                After(6.5f, Advance);
                break;
            case 3 or 19:
                Speak(Soldier);
                break;
            case 4:
                Speak(Lilian);
                SetGarrisons(village: 20);
                break;
            case 7:
                Send(Village);
                // AskForNextWave sets the task on Home while the conversation still stands at 7,
                // so the following step, 8, begins with the tap on Village.
                After(3, AskForNextWave);
                break;
            case 9:
                // AskForNextWave left the battle paused; without this the last wave could not
                // march and the capture would not come.
                Resume();
                Capture(Village);
                Report("Tutorial_02_V6:St03_Fatal_Attack_01");
                break;
            case 10:
                Speak(Soldier, delay: 1);
                break;
            case 11:
                Speak(Lilian);
                break;
            case 12:
                AskForHome();
                SetGarrisons(village: 10);
                break;
            case 13 or 16:
                Level.Manual_SelectOwnBuilding(Home);
                TapTask(Village);
                break;
            case 14 or 17:
                Level.Manual_SelectOwnBuilding(Village);
                TapTask(Market);
                Hint(Tutorial_Toast_Select_White_Building);
                break;
            case 15:
                Send(Market);
                // Red sets out two seconds before AskForNextWave stops the battle, so its attack
                // is already under way when the player is asked for the second wave.
                After(3, () => RedAttack(RedCamp, RedTown));
                After(5, AskForNextWave);
                break;
            case 18:
                Resume();
                Capture(Market);
                Report("Tutorial_02_V6:St04_Fatal_Attack_02");
                break;
            case 20:
                Advance();
                Unlock();
                Hud.pauseButton.Show();
                // Counted from here, red attacks at 2 and 3 seconds, upgrades at 11 and goes over
                // to the fake AI at 16.
                StartRoutine(AttackEnemyToBuilding01());
                break;
        }
    }

    protected static void SetGarrisons(int village)
    {
        // Home gets 40 on every call; only the garrison of Village varies.
        Level.Manual_SetBuildingPopulation(Home, 40);
        Level.Manual_SetBuildingPopulation(Village, village);
    }

    /// <summary>The battle waits, so that the next wave follows closely however long the player takes.</summary>
    protected virtual void AskForNextWave()
    {
        Pause();
        AskForHome();
    }

    private void AskForHome()
    {
        TapTask(Home);
        Hint(Tutorial_Toast_Select_Blue_Building);
    }

    private IEnumerable<Wait> AttackEnemyToBuilding01()
    {
        yield return Wait.Seconds(2);
        RedAttack(RedCamp, RedTown);
        yield return Wait.Seconds(1);
        RedAttack(RedCamp, RedTown);
        yield return Wait.Seconds(8);
        RedUpgrade(RedTown);
        yield return Wait.Seconds(5);
        enemy.StartFakeAI();
    }
}

/// <summary>The second lesson in drag mode: each run of tap tasks is one drag.</summary>
public sealed class Tutorial_02_DragMode_controller : tutorial_02_Controler
{
    /// <summary>
    /// A drag skips the steps whose taps it replaces: 0 leads to 2, 5 to 7, and 12 to 15. Steps not
    /// listed here run as in tap mode.
    /// </summary>
    protected override void ChangeConversation(int step)
    {
        switch (step)
        {
            case 0 or 5:
                DragTask([Home, Village], nextStep: step + 2);
                break;
            case 8:
                DragTask([Home, Village], nextStep: 9);
                break;
            case 11:
                Speak(Lilian);
                // The base sets its garrisons for two senders in step 12, which is overridden
                // below, so they are set here, with 20 in Village instead of 10.
                SetGarrisons(village: 20);
                break;
            case 12 or 17:
                // The condition asks for more than one sender, so a drag from a single building
                // does not complete the task.
                DragTask([Home, Village, Market], nextStep: step == 12 ? 15 : 18, senders => senders.Count > 1);
                break;
            default:
                base.ChangeConversation(step);
                break;
        }
    }

    protected override void AskForNextWave()
    {
        Pause();
        // Reached from step 7 or step 15. The first goes on to 8; the second skips 16, because the
        // drag of step 17 covers both senders.
        Presenter.NextConversation(Presenter.conversationIndex == 7 ? 8 : 17);
    }
}
