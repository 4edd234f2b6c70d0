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
        // One that could not be opened is not called damaged: it may be whole, and is kept under the name given.
        string? kept = SaveManager.Unreadable is { } unreadable ? Path.GetFileName(unreadable) : null;
        switch (SaveManager.Recovery)
        {
            case StoreRecovery.UsedPrevious:
                Say(kept is null ? Texts.Get("Save_Used_Previous") : Texts.Get("Save_Unreadable_Used_Previous", kept), ToastMessageType.Warning);
                break;
            case StoreRecovery.StartedFresh:
                Say(kept is null ? Texts.Get("Save_Started_Fresh") : Texts.Get("Save_Unreadable_Started_Fresh", kept), ToastMessageType.Failed);
                break;
        }
    }

    protected override void Update()
    {
        if (SaveManager.IsWriteFailing && !wasFailing) Say(Texts.Get("Save_Write_Failing"), ToastMessageType.Failed);
        wasFailing = SaveManager.IsWriteFailing;
    }

    private void Say(string text, ToastMessageType type) => toast.Say(text, type, NoticeSeconds);
}
