using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Powers;

namespace Varnholt.Game.Tutorials;

/// <summary>A level's script that talks to the player: a handler over the steps of a conversation.</summary>
public abstract class LevelLesson : LevelScript
{
    protected const float HintDelay = 7;

    private static readonly Vector2 HandLift = new(0, 0.2f);

    private Action? gestureDone;
    private HandCursorAnimationType awaitedGesture;

    /// <summary>The scene's one presenter, which the first lesson to wake brings along.</summary>
    protected CharacterConversationManager Presenter { get; private set; } = null!;

    protected static TutorialToastManager Toast => Hud.tutorialToastManager;

    private DragTask Drag { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        Presenter = CharacterConversationManager.instance ?? AddPresenter();
        Drag = Add(new DragTask(Presenter));
        Presenter.sampleButton.LongClickEvent += () => OnGesture(HandCursorAnimationType.LongClick);
        Presenter.sampleButton.DoubleClickEvent += () => OnGesture(HandCursorAnimationType.DoubleClick);
    }

    // Selecting everything would undo the selection that a task has made. The deck is the lesson's to show or withhold,
    // and while it is shown its cards are cast as in any battle.
    protected override void LateUpdate() =>
        Hud.SelectAllButton.Active = LevelManager.isTouchEnabled && !LevelManager.isActiveTutorial;

    protected override void GameFinished(bool isWon)
    {
        base.GameFinished(isWon);
        Drag.Cancel();
        Toast.DeactivateToast();
        if (Presenter.IsRunning)
            Presenter.EndConversation();
    }

    /// <summary>Plays a conversation from its first step. The handler is detached when the last step begins.</summary>
    protected void Play(string conversationName, Action<int> changeConversation)
    {
        var conversation = TutorialConversation.Load(conversationName, Level.isDragAndDropMode);
        Presenter.OnChangeConversation += OnStep;
        Presenter.OnSetConversation(conversation);

        void OnStep(int step)
        {
            if (step == conversation.tutorialConversationStates.Count - 1)
                Presenter.OnChangeConversation -= OnStep;
            Presenter.sampleButton.TakesTaps = true;
            Presenter.SpeakOf(conversation.tutorialConversationStates[step].SpokenOf.Select(building => Building(building).Position));
            changeConversation(step);
        }
    }

    protected void Advance() => Presenter.NextConversation();

    protected void Speak(CharacterType speaker, float delay = 0) => Presenter.ShowingCharacter(delay > 0, delay, speaker);

    protected static void Hint(TutorialToastMessage hint, float delay = HintDelay) => Toast.SetToturialToastMessage(hint, delay);

    /// <summary>Asks for a tap on a building, which advances.</summary>
    protected void TapTask(int building) => PointAt(building, HandCursorAnimationType.PointDown);

    /// <summary>Asks for a long press or a double tap on a building; a plain tap does nothing.</summary>
    protected void GestureTask(int building, HandCursorAnimationType gesture, Action done)
    {
        PointAt(building, gesture);
        (awaitedGesture, gestureDone, Presenter.sampleButton.TakesTaps) = (gesture, done, false);
        Presenter.sampleButton.RestartClickState();
    }

    /// <summary>Asks for a drag along some buildings. A right one jumps to a step with touch off; a wrong one replays.</summary>
    protected void DragTask(int[] path, int nextStep, Func<IReadOnlyList<int>, bool>? accepts = null, float secondsPerLeg = 0.5f,
        Action? replay = null)
    {
        replay ??= () => Presenter.NextConversation(Presenter.conversationIndex);
        Level.Manual_DeselectAllBuildings();
        Drag.Set(path, secondsPerLeg, accepts ?? (_ => true), Done, replay);

        void Done()
        {
            LevelManager.isTouchEnabled = false;
            Presenter.NextConversation(nextStep);
        }
    }

    /// <summary>Free play, with the hint off.</summary>
    protected void StandBack()
    {
        Toast.DeactivateToast();
        Presenter.WaitingForTask();
    }

    /// <summary>Sends from what the tap tasks have selected, and stands back. After a drag task nothing is selected.</summary>
    protected void Send(int target)
    {
        StandBack();
        Level.Manual_SendTroopToTarget(target);
    }

    /// <summary><see cref="Send"/>, and advances when the target has fallen.</summary>
    protected void Capture(int target)
    {
        Send(target);
        Watch(() => IsPlayers(target), Advance);
    }

    /// <summary>Upgrades a building for the player, and advances when it has reached level 2.</summary>
    protected void UpgradeAndAdvance(int building)
    {
        StandBack();
        Level.Manual_UpgradeBuilding(building);
        Watch(() => Building(building).level == 2, Advance);
    }

    /// <summary>Explains a command in an overlay.</summary>
    protected static void Explain(Command command, Action closed) => Popups.Open(new LessonOverlay(command, closed));

    /// <summary>
    /// Stands back, and explains a command in an overlay after a wait, or sooner at the player's first tap beside the
    /// battle: a player who taps on, or sets about the command, is neither refused nor shown the film twice.
    /// </summary>
    protected void ExplainAfter(Wait wait, Command command, Action closed)
    {
        bool isShown = false;
        StandBack();
        Presenter.WaitingForTask(Show);
        After(wait, Show);

        void Show()
        {
            if (isShown)
                return;
            isShown = true;
            Explain(command, closed);
        }
    }

    /// <summary>Puts a type of building on one of the HUD's info buttons.</summary>
    protected void OfferInfo(int button, BuildingType type)
    {
        var panel = Add(new BuildingInfoPanel(type));
        panel.State.OnCloseDialog += Toast.CloseInfoPanel;
        Toast.OnSetInfoPanelDetails(button, BuildingArt.Picture((int)type, 2, Owners.Player), panel);
    }

    /// <summary>Stops the battle while somebody speaks or a task waits. Game time goes on.</summary>
    protected static void Pause() => LevelManager.isPlaying = false;

    protected static void Resume() => LevelManager.isPlaying = true;

    /// <summary>Gives the battle to the player.</summary>
    protected static void Unlock() => (LevelManager.isTouchEnabled, LevelManager.isActiveTutorial) = (true, false);

    /// <summary>Takes the battle from the player and from the computer opponents.</summary>
    protected static void TakeOver()
    {
        LevelManager.isTouchEnabled = false;
        Level.Manual_Set_AI_Activation(false);
    }

    /// <summary>Keeps the deck of powers away until the lesson shows it.</summary>
    protected static void WithholdDeck()
    {
        SpecialPowersUI.Instance.IsTutorial = true;
        Hud.powerUpButton.Hide();
        Hud.specialPowerSelection.Hide();
    }

    private CharacterConversationManager AddPresenter()
    {
        var presenter = Add(new CharacterConversationManager());
        Add(new TaskFraming(presenter));
        return presenter;
    }

    private void PointAt(int building, HandCursorAnimationType gesture)
    {
        var position = Building(building).Position;
        Presenter.ShowTask(new(position, gesture) { HandSpot = position + HandLift });
    }

    private void OnGesture(HandCursorAnimationType gesture)
    {
        if (gesture != awaitedGesture || gestureDone is not { } done)
            return;
        (gestureDone, Presenter.sampleButton.TakesTaps) = (null, true);
        done();
    }
}
