/*
 * Counts down from the player's first march on the crossing, then plays the "lightning"
 * conversation once. OnUnitsDeployed sets the countdown, Update runs it down, and
 * ChangeConversation02 acts out the steps. Step 1 hooks the drag handlers to the presenter's
 * button; Droped then either advances to step 2, which casts the power, or demonstrates again.
 */
using Varnholt.Game.Progression;
using static Varnholt.Game.Tutorials.tutorial_02_Controler;

namespace Varnholt.Game.Tutorials;

/// <summary>Stops the second level as the player's first army nears the crossing, to strike it with lightning.</summary>
public sealed class LightningLesson : LevelLesson
{
    private const float NearDelay = 1.5f, FarDelay = 5;
    private const float DropRadius = 2;

    private readonly LessonCard lighting = new(SpecialPowerType.Lightning);
    private ObjectiveSign? dropMarker;
    private float? delayForLightening;
    private bool isLightingLaunched;

    public LightningLesson() => Add(lighting);

    private static Vector2 Target => Building(Crossing).Position;

    protected override void OnUnitsDeployed(int from, int to, int unitsCount)
    {
        // A later army can only shorten the wait. If Home's army set 5 and 2 seconds have passed,
        // one from Market gives min(3, 1.5) = 1.5, while another from Home leaves 3.
        if (to == Crossing && from is Village or Home or Market)
            delayForLightening = Math.Min(delayForLightening ?? FarDelay, from == Market ? NearDelay : FarDelay);
    }

    protected override void Update()
    {
        // Until an army has set the delay it is null, and null <= 0 is false, so the negated test
        // returns. The subtraction comes last, so the countdown stands still while the battle does
        // not run.
        if (isLightingLaunched || !IsBattleRunning || !((delayForLightening -= Time.Delta) <= 0))
            return;
        isLightingLaunched = true;
        Play("lightning", ChangeConversation02);
    }

    private void ChangeConversation02(int step)
    {
        switch (step)
        {
            case 0:
                Hud.pauseButton.Hide();
                TakeOver();
                Pause();
                Speak(CharacterType.Lilian);
                break;
            case 1:
                lighting.Show();
                Presenter.sampleButton.TakesTaps = false;
                Presenter.sampleButton.Draging += Draging;
                Presenter.sampleButton.Droped += Droped;
                Demonstrate();
                Report("Tutorial_02_V6:St05_Show_Lightening");
                break;
            case 2:
                lighting.Hide();
                Unlock();
                Level.Manual_Set_AI_Activation(true);
                Resume();
                lighting.Cast(Target, Building(Crossing), isAI: false);
                Advance();
                Report("Tutorial_02_V6:St06_Used_Lightening");
                Hud.pauseButton.Show();
                break;
        }
    }

    private void Demonstrate() => Presenter.ShowTask(
        new(lighting.Icon, HandCursorAnimationType.DragAndDrop) { WayPoints = [Target], SecondsPerLeg = 1.2f });

    private void Draging(Vector2 position)
    {
        // Dragging reports repeatedly, so the sign is made once and kept until the drop clears it.
        dropMarker ??= Add(new ObjectiveSign(Target));
        Presenter.StopDragAndDroping();
        Presenter.HandCursor.Hide();
        lighting.Icon.GlobalPosition = Camera.Main.WorldToUi(position);
    }

    private void Droped(Vector2 position)
    {
        dropMarker?.Destroy();
        (dropMarker, lighting.Icon.Position) = (null, Vector2.Zero);
        // A drop 1.9 from the crossing casts; one at 2 or beyond shows the gesture again.
        if (Vector2.Distance(position, Target) < DropRadius)
            Advance();
        else
            Demonstrate();
    }
}
