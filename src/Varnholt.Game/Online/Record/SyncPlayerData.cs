/*
 * Drives the upload of one menu visit by a small state machine. Once the levels are loaded, Begin
 * checks for a sign-in elsewhere and starts Sync, which looks at the state every two seconds and
 * sends when it is ReadyToSync and the player is online. An error or a cancel puts the state back
 * for the next pass, and success ends the loop. A refusal calls neither callback, so the state
 * stays at Syncing and the passes send nothing.
 */
using Varnholt.Game.Menu;

namespace Varnholt.Game.Online;

/// <summary>How far this visit's upload has come.</summary>
public enum SyncTypes { OutOfSync, ReadyToSync, Syncing, Synced }

/// <summary>Uploads the player's record once in each visit to the menu, and tries again until the server answers.</summary>
public sealed class SyncPlayerData : Component
{
    private const float SecondsBetweenPasses = 2;

    private static readonly NodeLocal<SyncPlayerData> Current = new();

    public static SyncPlayerData Instance => Current.Value ?? throw new InvalidOperationException("Only the menu syncs.");

    public Signal OnDataSynced { get; } = new();

    public SyncTypes syncState { get; private set; }

    protected override void Awake()
    {
        Current.Value = this;
        ServerIdentities.Arrive();
    }

    protected override void Start()
    {
        LevelSelectorManager.OnLoadLevelsFinished.Subscribe(this, () => Run(Begin));
        NetworkConnectionSystem.OnCanceledConnection.Subscribe(this, TryAgain);
    }

    private static bool IsSignedInElsewhere() => SaveManager.Load(SaveManager.ALREADY_LOGIN, false);

    private async Task Begin()
    {
        // The mark may be from a database that has since been replaced.
        if (IsSignedInElsewhere()) await ServerDirectory.Ask().WaitAsync(Lifetime);
        // Asking may have switched the save to another server's identity, with its own mark or
        // none, so the mark is read again. If it still stands, the loop is not started.
        if (IsSignedInElsewhere())
        {
            ServiceLocator.Current.Get<IPlayerAccountManager>().AlreadyLogin();
            return;
        }

        syncState = SyncTypes.ReadyToSync;
        StartRoutine(Sync());
    }

    private IEnumerable<Wait> Sync()
    {
        while (syncState != SyncTypes.Synced)
        {
            if (syncState == SyncTypes.ReadyToSync && TavimorAndroidHelper.instance.IsPlayerOnline())
            {
                syncState = SyncTypes.Syncing;
                _ = new SendUserDataToServer(OnUserInfoSent, TryAgain);
            }

            yield return Wait.Seconds(SecondsBetweenPasses);
        }
    }

    private void TryAgain()
    {
        // The cancel signal can come from other requests too, so it must not reopen a sync that is
        // already done.
        if (syncState == SyncTypes.Syncing) syncState = SyncTypes.ReadyToSync;
    }

    private void OnUserInfoSent()
    {
        syncState = SyncTypes.Synced;
        OnDataSynced.Raise();
    }
}
