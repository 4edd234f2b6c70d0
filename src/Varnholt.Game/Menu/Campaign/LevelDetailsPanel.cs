/*
 * Shows the selected level's map, armies, challenges, best time and rewards, and starts the level
 * or sells it when it is locked. Each time the dialog is enabled it fills itself from the level
 * that the campaign service has selected, so a selection must exist before it is shown. Buying
 * unlocks the level in memory and refreshes the panel; a further click on the same button then
 * starts it. Starting saves the level's record and sets the campaign mode before the service
 * changes the scene.
 */
using Varnholt.Game.Economy;
using Varnholt.Game.Level;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>What the zoomed level asks and pays, who waits there, and the button that starts it.</summary>
public sealed class LevelDetailsPanel : Dialog
{
    private const float Breadth = 1120;
    private const float PreviewWidth = 380;
    private const float CardWidth = 104;
    private const int Minute = 60;

    /// <summary>
    /// Set in Awake, so the static property gives null until a panel has awoken.
    /// </summary>
    private static readonly NodeLocal<LevelDetailsPanel> Instance = new();

    private readonly LevelPreview preview = new(PreviewWidth);
    private readonly Row armies = new() { Spacing = Theme.Gap };
    private readonly Amount bestTime = new(Icons.Clock, "", Theme.Body) { Name = "BestTime" };
    private readonly ChallengeProgress challengeProgress = new();
    private readonly LevelChallengeAnimationControl levelChallengeControl = new() { Flex = 1 };
    private readonly Row rewardParent = new() { Spacing = Theme.SmallGap };
    private readonly Row speicalPowerContent = new() { Spacing = Theme.Gap };

    public LevelDetailsPanel() : base("", Breadth)
    {
        // The level stays in sight, to the west of the panel in every language.
        Veil.Color = SKColors.Transparent;
        Frame.Anchor = Typography.RightToLeft ? Anchor.Start : Anchor.End;
        Frame.Margin = new(Theme.LargeGap, MainPage.TopBar, Theme.LargeGap, Theme.SmallGap);
        // Made without a caption, because UpdatePanel chooses between the start text and the
        // price.
        StartButton = new Button("", Tone.Go, OnClickStartGame, ButtonSize.Large) { Name = "Start", MinWidth = 400 };

        var ranking = new Button(Icons.Ranking, Tone.Info, OpenRanking, ButtonSize.Small) { Name = "LevelRanking" };
        var record = new Row { Spacing = Theme.Gap, Children = [bestTime, ranking] };
        var facts = new Column { Flex = 1, Spacing = Theme.SmallGap, Children = [armies, challengeProgress, record] };
        var rewards = new Column
        {
            Spacing = Theme.SmallGap,
            Children = [new Label(Texts.Get("Campaign_Rewards"), Theme.Body), rewardParent],
        };
        Body.Add(new Row { Spacing = Theme.Gap, Children = [preview, facts] });
        Body.Add(new Row { Spacing = Theme.Gap, Children = [levelChallengeControl, rewards] });
        Body.Add(new Row { Justify = Align.Stretch, Children = [speicalPowerContent, StartButton] });
    }

    /// <summary>The panel, once it has been shown in this visit.</summary>
    public static LevelDetailsPanel? instance => Instance.Value;

    public Button StartButton { get; }

    private static ILevelSelectorManager Campaign => ServiceLocator.Current.Get<ILevelSelectorManager>();

    /// <summary>
    /// Read afresh on each use, so it follows the zoom. It throws once the zoom has no level, which
    /// is why code that may run later holds its own reference.
    /// </summary>
    private static LevelSelector Selected =>
        Campaign.GetCurrentLevelSelector ?? throw new InvalidOperationException("No level is selected.");

    /// <summary>A time as it is read: the seconds are written first where the line runs from the right.</summary>
    public static string GenerateTimer(int time)
    {
        // 125 seconds give "02 : 05", or "05 : 02" from the right; 45 give "00 : 45" or "45 : 00
        // ". There are no hours: 3725 seconds give "62 : 05".
        var (minutes, seconds) = Math.DivRem(time, Minute);
        if (!Typography.RightToLeft) return $"{minutes:00} : {seconds:00}";
        return minutes == 0 ? $"{seconds} : 00 " : $"{seconds:00} : {minutes:00}";
    }

    /// <summary>
    /// Runs whenever the panel is enabled and again after a purchase, when the price on the button
    /// has to give way to the start text.
    /// </summary>
    public void UpdatePanel()
    {
        var (details, record, index) = (Selected.level, Selected.levelData, Selected.LevelIndex);
        Ribbon.Text = Texts.Get("Campaign_Level", index + 1);
        // Before the first star there is no winning time to show, so the line is hidden.
        bestTime.Active = record.isCompleteStar_1;
        bestTime.Text = Texts.Get("Campaign_BestTime", GenerateTimer(record.record));
        (StartButton.Text, StartButton.Icon) =
            record.isUnLockedLevel ? (Texts.Get("Campaign_Start"), Icons.Battle) : ($"{details.CoinCount}", Icons.Coin);
        // A level without a file has no map to paint, so the preview is left untouched.
        if (details.levelPrefab is { } levelName) preview.ShowMap(LevelPreview.Of(levelName));
        levelChallengeControl.UpdatingPanel(details, record);
        ShowArmies(details, index);
        ShowRewards(record, index);
    }

    public void UpdateSpecialPowers()
    {
        // The row is rebuilt each time, because the deck may have changed since the panel was last
        // shown.
        speicalPowerContent.DestroyChildren();
        // Cards for which the catalogue finds no power are null here, and OfType leaves them out.
        var deck = SpecialPowersDeck.GetPlayerDeck().Select(CardCatalog.FindPower);
        foreach (var card in deck.OfType<SpecialPowerScriptableObject>())
            speicalPowerContent.Add(new LevelInfoPanelSpecialPowerItem(card, CardWidth));
    }

    public void OnClickStartGame()
    {
        // A locked level turns the click into a purchase and does not start in the same click.
        if (!Selected.levelData.isUnLockedLevel)
        {
            BuyLevel();
            return;
        }

        // Stored under the key that CampaignProgress.Load reads as the level played last. If it
        // comes back unchanged, it brings no new star.
        SaveManager.Save(SaveManager.LEVEL_DATA, Selected.levelData);
        NotificationManager.isOpeningChestRemainingTime =
            ServiceLocator.Current.Get<IChestSlotManager>().GetRemainingOpeningChest;
        // The mode has to be set before StartLevel, which leaves it to its caller.
        LocalGameData.instance.SetLevelAsCampaignMode();
        Campaign.StartLevel();
    }

    /// <summary>Opens the level for this visit; only a win keeps it open.</summary>
    public void BuyLevel()
    {
        // Held here because Unlock is also handed to UseCoin as a callback and may run when the
        // selection is gone.
        var level = Selected;
        // When UseCoin returns true the level opens at once; otherwise the panel closes, and
        // opening is left to the callback.
        if (ServiceLocator.Current.Get<IPlayerPropertiesManager>().UseCoin(level.level.CoinCount, true, Unlock)) Unlock();
        else Campaign.CloseLevelDetailPanel();

        void Unlock()
        {
            // Nothing is saved here, and CampaignProgress.Save leaves out unpassed levels, so the
            // purchase lasts as long as this map's objects.
            level.UnLockLevel();
            // The callback may come after the panel has closed, and UpdatePanel would then throw
            // for want of a selected level.
            if (Active) UpdatePanel();
        }
    }

    protected override void Awake() => Instance.Value = this;

    protected override void OnEnable()
    {
        // Comes with each showing, so the same panel can serve one level after another.
        UpdatePanel();
        challengeProgress.UpdateProgress(Selected.GetLevelStars(), playAnimation: false);
        UpdateSpecialPowers();
    }

    /// <summary>
    /// The colour's number is the index into the palette, so the two orders must agree. Blue is the
    /// player and gets the crown.
    /// </summary>
    private static Surface Army(EnemyColor color, int level) => new(Skins.Tile(Palette.Owners[(int)color]))
    {
        Name = $"Army_{color}",
        Padding = new(Theme.SmallGap + Theme.Outline, Theme.SmallGap),
        Children = [new Amount(color == EnemyColor.blue ? Icons.Crown : Icons.Skull, level, Theme.Caption)],
    };

    private static void OpenRanking() => ServiceLocator.Current.Get<IRankingManager>().OnClickLevelRanking();

    private void ShowArmies(GameLevelDetails details, int levelIndex)
    {
        armies.DestroyChildren();
        armies.Add(Army(EnemyColor.blue, ServiceLocator.Current.Get<IPlayerLevelProgressManager>().GetPlayerLevel));
        armies.Add(new Image(Icons.Battle, Theme.SmallIcon));
        // Blue was added above with the player's own level, so it is left out here, as is white.
        var enemies = details.enemysInfo.Where(enemy => enemy.enemyColor is not (EnemyColor.white or EnemyColor.blue));
        // The calculated level is shown one higher: a result of 4 reads as 5.
        foreach (var (color, strength) in enemies)
            armies.Add(Army(color, AIPowerCalculator.GetAILevel(levelIndex, strength) + 1));
    }

    private void ShowRewards(LevelData record, int levelIndex)
    {
        var tiles = ServiceLocator.Current.Get<IRewardGeneratorManager>();
        // Removes the tiles of the level shown before, which would otherwise stay beside the new
        // ones.
        tiles.ClearReward();
        for (int star = 1; star <= LevelSelector.StarCount; star++)
        {
            // Settings go before GenerateItem so that they apply to this star's tiles. Stars
            // already earned are faded.
            tiles.SetRewardGeneratorSettings(isFade: record.HasStar(star), isPreview: true, playAnimation: false, delayAnim: 0);
            // The amounts come from the same calculation that LevelSelector pays from, with the
            // same map index, so preview and payment agree.
            tiles.GenerateItem(rewardParent, LevelsRewardsCalculator.GetStarRewards(star, levelIndex));
        }
    }
}
