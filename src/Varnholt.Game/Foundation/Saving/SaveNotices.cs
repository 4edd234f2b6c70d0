namespace Varnholt.Game.Foundation;

/// <summary>Tells the player, in whichever scene, that the save was damaged at launch or cannot be written.</summary>
internal sealed class SaveNotices : Component
{
    private const float NoticeSeconds = 10;

    private readonly Toast toast;
    private bool wasFailing;

    public SaveNotices() => toast = Add(new Toast { Name = "SaveNotice" });

    protected override void Start()
    {
        if (SaveManager.Recovery == StoreRecovery.UsedPrevious) Say(Texts.Get("Save_Used_Previous"), ToastMessageType.Warning);
        if (SaveManager.Recovery == StoreRecovery.StartedFresh) Say(Texts.Get("Save_Started_Fresh"), ToastMessageType.Failed);
    }

    protected override void Update()
    {
        if (SaveManager.IsWriteFailing && !wasFailing) Say(Texts.Get("Save_Write_Failing"), ToastMessageType.Failed);
        wasFailing = SaveManager.IsWriteFailing;
    }

    private void Say(string text, ToastMessageType type) => toast.Say(text, type, NoticeSeconds);
}
