namespace Varnholt.Game.Progression;

/// <inheritdoc cref="IPlayerLevelProgressManager"/>
public sealed class PlayerLevelProgressManager : Component, IPlayerLevelProgressManager
{
    private const string LevelUpRewardChest = "level_up";
    private const float SecondsBeforeOverlay = 1;
    private const float SecondsOfOverlay = 0.5f;

    private LevelUpDialogPrefab? levelUpDialog;
    private bool isLevelUp;

    /// <summary>What the level bars follow: the new total, and the seconds before they should count there.</summary>
    public static Signal<int, float> OnExperienceAdded { get; } = Signal<int, float>.PerGame();

    public static int Experience => SaveManager.Load(SaveManager.PLAYER_EXPERIENCE, 0);

    public Node? GetLevelUpDialog => levelUpDialog;

    public int GetPlayerLevel => LevelProgress.Of(Experience).DisplayedLevel;

    public Signal<int> OnPlayerUpgrade { get; } = new();

    // Saved, so that leaving the game before the claim does not cost the chest. The chests owed are those of the
    // latest levels, claimed from the oldest.
    private static int UnclaimedChests
    {
        get => SaveManager.Load(SaveManager.UNCLAIMED_LEVEL_UP_CHESTS, 0);
        set => SaveManager.Save(SaveManager.UNCLAIMED_LEVEL_UP_CHESTS, value);
    }

    public void AddExperience(int amount, float animationStartDellay)
    {
        if (amount <= 0) return;
        int levelBefore = GetPlayerLevel;
        SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, int.CreateSaturating((long)Experience + amount));
        // A large gain can cross several levels: each one is announced and owes its own chest.
        for (int level = levelBefore + 1; level <= GetPlayerLevel; level++)
        {
            UnclaimedChests++;
            OnPlayerUpgrade.Raise(level);
        }

        if (GetPlayerLevel > levelBefore) AnnounceUnclaimedChest();

        OnExperienceAdded.Raise(Experience, animationStartDellay);
    }

    public void ClaimLevelUpReward()
    {
        if (UnclaimedChests <= 0) return;
        UnclaimedChests--;
        isLevelUp = false;
        levelUpDialog?.Hide();
        ServiceLocator.Current.Get<IChestManager>().OpenChest(ChestCatalog.Get(LevelUpRewardChest));
        After(Wait.Until(() => !ChestManager.IsShowingChest), AnnounceUnclaimedChest);
    }

    protected override void Start() => AnnounceUnclaimedChest();

    private void AnnounceUnclaimedChest()
    {
        if (isLevelUp || UnclaimedChests <= 0) return;
        isLevelUp = true;
        StartRoutine(LevelUp());
    }

    private IEnumerable<Wait> LevelUp()
    {
        var connectionPage = ServiceLocator.Current.Get<IConnectionPageManager>();
        var freezePanel = Popups.Open(new FreezePanel());
        yield return Wait.Seconds(SecondsBeforeOverlay);
        connectionPage.ConnectingToServer(false);
        yield return Wait.Seconds(SecondsOfOverlay);
        connectionPage.ConnectedToServer();
        freezePanel.Destroy();

        levelUpDialog?.Destroy();
        int level = Math.Max(1, GetPlayerLevel - UnclaimedChests + 1);
        levelUpDialog = Popups.Open(new LevelUpDialogPrefab(level, ClaimLevelUpReward, ChestCatalog.Get(LevelUpRewardChest)));
        ServiceLocator.Current.Get<IAudioManager>().PlaySound2D(AudioGroupType.playerLevelUp_music);
    }
}
