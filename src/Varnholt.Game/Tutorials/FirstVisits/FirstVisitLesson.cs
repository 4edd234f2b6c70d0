using Varnholt.Game.Menu;

namespace Varnholt.Game.Tutorials;

/// <summary>The moves of the lessons between the first levels: the name, the first star chest and the way into a level.</summary>
public abstract class FirstVisitLesson : MenuLesson
{
    /// <summary>The save key that tells that the lesson's star chest has been opened.</summary>
    public const string MapChestClaimed = "IsLevelUpPanelOpened";

    private const string NamePlaceholder = "*****";
    private const float SecondsAfterChest = 1.5f;

    protected static ILevelSelectorManager Campaign => ServiceLocator.Current.Get<ILevelSelectorManager>();

    protected static LevelSelector Level2 => Campaign.GetLevelSelector(1);

    protected static LevelSelector Level3 => Campaign.GetLevelSelector(2);

    protected static bool HasName => ProfileManager.GetPlayerUserName.Length > 0;

    protected static bool HasChest => SaveManager.Load(MapChestClaimed, false);

    private static ProfileManager Profile => ProfileManager.instance!;

    private static LevelDetailsPanel Details => Scene.Current!.Find<LevelDetailsPanel>()!;

    /// <summary>Puts the name into a line, with the commander's title unless it already begins with that.</summary>
    public static string Greeting(string line, string username)
    {
        string title = Texts.Get("Tutorial_Commander_Title");
        string name = username.StartsWith(title, StringComparison.CurrentCultureIgnoreCase) ? username : $"{title} {username}";
        return line.Replace(NamePlaceholder, name + "\n");
    }

    /// <summary>Waits for a name, and has the soldier greet the player by it in the next step.</summary>
    protected void AskForName()
    {
        Presenter.WaitingForTask();
        Hold(Profile.userNamePanel);
        Profile.userNamePanel.CloseButton.Hide();
        Profile.userNamePanel.Show();
        Profile.OnUsernameEntered += OnUserNameChanged;
    }

    protected void PointAtMapChest() => PointAt(MainMenuManager.instance!.CampaignPage.MapChest, "Guide_MapChest");

    /// <summary>Opens the chest unless an earlier visit has, and advances.</summary>
    protected void ClaimMapChest()
    {
        if (!HasChest)
        {
            Report("First_Star_Chest_Claimed");
            ServiceLocator.Current.Get<IMapChestManager>().ClaimChest();
            SaveManager.Save(MapChestClaimed, true);
        }

        Advance();
    }

    protected void PointAtLevel3() => PointAfter(SecondsAfterChest, () => Level3, "Guide_Level3");

    protected void OpenDetails(LevelSelector level)
    {
        Hold(Details);
        level.OnClickLevel();
        Presenter.WaitingForTask();
        After(Settle, PointAtStart);
    }

    // Above the button's end stand the rewards, which the hand would hide.
    protected void PointAtStart() => PointAtIcon(Details.StartButton, "Guide_Start");

    /// <summary>On a level that is still locked the start button only buys it, and the lesson has more to say.</summary>
    protected void StartLevel(LevelSelector level, Action ifLocked)
    {
        if (level.levelData.isUnLockedLevel) End();
        else ifLocked();
        Details.OnClickStartGame();
    }

    protected void StartLevel()
    {
        End();
        Details.OnClickStartGame();
    }

    protected void ExplainPrice() => Presenter.ShowingCharacter(true, Settle, CharacterType.Lilian);

    private void OnUserNameChanged(string username)
    {
        Profile.OnUsernameEntered -= OnUserNameChanged;
        Advance();
        Presenter.nextConversationDialog = Greeting(Texts.Get(Presenter.nextConversationDialog), username);
        Presenter.forceDialogIsLocalized = true;
        Presenter.ShowingCharacter(CharacterType.Soldier);
        Report("UserNameSubmitted");
    }
}
