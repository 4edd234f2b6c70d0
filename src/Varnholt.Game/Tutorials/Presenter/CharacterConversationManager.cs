using Varnholt.Game.Level;

namespace Varnholt.Game.Tutorials;

/// <summary>
/// Plays the steps of a lesson, in a battle or in the menu, as speech, as a task under the hand or as free play. It knows
/// nothing of what a step means: the lesson's script listens to <see cref="OnChangeConversation"/> and picks the view.
/// </summary>
public sealed partial class CharacterConversationManager : Node
{
    private const float FadePerStep = 0.09f;

    private static readonly NodeLocal<CharacterConversationManager> Instance = new();

    /// <summary>The text of the current step: a key, or with <see cref="forceDialogIsLocalized"/> the text itself.</summary>
    public string nextConversationDialog = "";

    public bool forceDialogIsLocalized;

    private CharacterType defaultCharacterIndex;
    private Routine? textFade;
    private bool isLineShown;

    /// <summary>Raised with the index of each step that begins, before its text is taken.</summary>
    public event Action<int>? OnChangeConversation;

    public static CharacterConversationManager? instance => Instance.Value;

    public int conversationIndex { get; private set; }

    /// <summary>The conversation being played, or the last one played.</summary>
    public TutorialConversation conversation { get; private set; } = new([]);

    /// <summary>Whether a conversation has begun and not yet passed its last step.</summary>
    public bool IsRunning => Conversation_Panel.Active;

    /// <summary>Whether a line is still fading in.</summary>
    public bool isPalyingConversation => textFade is { IsRunning: true };

    private IReadOnlyList<TutorialState> Steps => conversation.tutorialConversationStates;

    /// <summary>Begins at the step after <paramref name="startIndex"/>, as a tap on the dialog would.</summary>
    public void OnSetConversation(TutorialConversation conversation, int startIndex = -1)
    {
        (this.conversation, conversationIndex) = (conversation, startIndex);
        subject = null;
        spokenOf.Clear();
        lilianConversationPanel.Text.Text = unitsConversationPanel.Text.Text = "";
        Conversation_Panel.Show();
        TakeText(0);
        OnClickConversationChangeStatus();
    }

    public void NextConversation() => NextConversation(conversationIndex + 1);

    /// <summary>Jumps to a step; past the last one the conversation ends.</summary>
    public void NextConversation(int index)
    {
        textFade?.Stop();
        isLineShown = false;
        upcoming = null;
        spokenOf.Clear();
        taskView.Clear();
        conversationIndex = index < Steps.Count ? index : 0;
        if (index < Steps.Count)
            OnChangeConversation?.Invoke(index);
        else
            Close();
        TakeText(conversationIndex);
        RefreshViews();
    }

    /// <summary>Ends the conversation wherever it is.</summary>
    public void EndConversation() => NextConversation(Steps.Count);

    /// <summary>A tap on the dialog.</summary>
    public void OnClickConversationChangeStatus()
    {
        if (isPalyingConversation)
            SkipConversation();
        else if (!isMostDoingTask)
        {
            NextConversation();
            PlayConversationTexAnimation((int)defaultCharacterIndex);
        }
    }

    /// <summary>Fades the current step's line in, if its speaker is there.</summary>
    public void PlayConversationTexAnimation(int characterIndex)
    {
        var panel = PanelOf((CharacterType)characterIndex);
        if (!isPalyingConversation && panel.IsLive && Steps[conversationIndex].type == TutorialStateType.Conversation)
            textFade = StartRoutine(TextAnamtion(panel));
    }

    /// <summary>A tap beside the task.</summary>
    public void OnClickOutOfTask()
    {
        if (isWaitingForTask && upcoming is { } next)
        {
            upcoming = null;
            next();
        }
        else if (isWaitingForTask)
            GamePlayToastMessage.instance?.ShowingToast("Tutorial_Not_Finished_Yet", ToastMessageType.Success);
        else if (isMostDoingTask && CurrentTask is { } task)
        {
            effactParticle.Position = Input.Position - Screen.Size / 2;
            effactParticle.Play();
            educationalModeWarningToast.GenerateWarning();
            if (!task.IsDrag)
                taskView.Flash();
        }
    }

    private void TakeText(int step) => (nextConversationDialog, forceDialogIsLocalized) = (Steps[step].comment, false);

    private string GettingDialog() => forceDialogIsLocalized ? nextConversationDialog : Texts.Get(nextConversationDialog);

    private IEnumerable<Wait> TextAnamtion(SpeakerPanel panel)
    {
        isLineShown = true;
        panel.Say(GettingDialog(), isNewLine: true);
        for (float alpha = 0; alpha < 1; alpha += FadePerStep)
        {
            panel.Text.Alpha = alpha;
            yield return Wait.Frame;
        }
    }

    private void SkipConversation()
    {
        textFade?.Stop();
        var panel = PanelOf(defaultCharacterIndex);
        panel.Say(GettingDialog(), isNewLine: false);
        panel.Text.Alpha = 1;
    }

    private void Close()
    {
        StopDragAndDroping();
        HideSpeakers();
        isMostDoingTask = isWaitingForTask = isTaskViewShown = false;
        Conversation_Panel.Hide();
    }
}
