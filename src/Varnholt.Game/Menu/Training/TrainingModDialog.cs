/*
 * Sells a practice run of a campaign level for gems. The constructor picks the levels once, and
 * FillRow makes their buttons whenever the list asks for a row. A pressed button calls
 * OpenLevelView, which keeps its level in chosen and shows the preview; the button there calls
 * BuyAndPlay, which charges for that level and starts it. LevelIndex counts from zero, while the
 * level numbers in constants, names and titles count from one.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Menu;

/// <summary>Offers the won campaign levels for practice, at a price in gems. Open it with <see cref="Popups"/>.</summary>
public sealed class TrainingModDialog : Dialog
{
    public const int levelPrice = 1;

    private const int FirstLevel = 5;
    private const int Columns = 4;
    private const float RowHeight = 276;
    private const float PreviewWidth = 780;

    // These levels follow a script, which practice would only disturb.
    private static readonly int[] LeftOut = [6, 9, 11];

    private readonly ILevelSelectorManager campaign = ServiceLocator.Current.Get<ILevelSelectorManager>();
    private readonly Dialog menuLevelView = new("") { Name = "TrainingPreview" };
    private readonly LevelPreview viewImage = new(PreviewWidth);
    private LevelSelector? chosen;

    public TrainingModDialog() : base(Texts.Get("Training_Title"), Wide)
    {
        Frame.Height = Tall;
        // Of the numbers 5 to 12, the shipped ones among 5, 7, 8, 10 and 12 stay. Levels not yet
        // won stay too, for FillRow to lock.
        Levels = [.. Enumerable.Range(0, campaign.GetAvailableLevelCount()).Select(campaign.GetLevelSelector)
            .Where(entry => entry.IsShipped && entry.LevelIndex + 1 >= FirstLevel && !LeftOut.Contains(entry.LevelIndex + 1))];

        Body.Add(new Label(Texts.Get("Training_Info"), Theme.Body) { Height = Theme.SmallIcon });
        var list = new RecyclingList<Grid>(() => new(Columns), FillRow, _ => RowHeight) { Flex = 1 };
        // Rounds up, so a last row that is not full still counts: 9 levels give 12 / 4 = 3 rows, 8
        // give 11 / 4 = 2.
        list.Count = (Levels.Count + Columns - 1) / Columns;
        Body.Add<Widget>(Levels.Count > 0 ? list : new EmptyNotice(Icons.Training, Texts.Get("Training_Empty")) { Flex = 1 });

        var play = new Button(Texts.Get("Training_Play"), Tone.Go, BuyAndPlay) { Name = "Train" };
        play.Content.Add(new Amount(Icons.Gem, levelPrice, Theme.Caption));
        menuLevelView.Body.Add(viewImage);
        menuLevelView.Body.Add(play);
        Add(menuLevelView);
    }

    /// <summary>The levels on offer, won or not.</summary>
    public IReadOnlyList<LevelSelector> Levels { get; }

    public void OpenLevelView(LevelSelector level)
    {
        // A second press must not swap the level under an open preview, since BuyAndPlay starts
        // whatever chosen holds.
        if (menuLevelView.Active) return;
        (chosen, menuLevelView.Ribbon.Text) = (level, TrainingLevelButton.TitleOf(level));
        viewImage.ShowMap(LevelPreview.Of(level.level.levelPrefab!));
        menuLevelView.Show();
    }

    public void BuyAndPlay()
    {
        menuLevelView.Hide();
        // The level is checked before UseGem, so no gem is spent without one. If the payment is
        // refused, the preview is already closed and nothing starts.
        if (chosen is null || !ServiceLocator.Current.Get<IPlayerPropertiesManager>().UseGem(levelPrice, true)) return;

        AnalyticsManager.instance.ResourcesStatus(
            false, ResourceCurrency.Gem, levelPrice, ResourceType.others, $"OpenTrainingMod_{chosen.LevelIndex + 1}");
        LocalGameData.instance.SetLevelAsTrainingMode();
        LocalGameData.instance.levelIndex = chosen.LevelIndex;
        campaign.StartLevel(chosen.level);
    }

    private void FillRow(Grid row, int index)
    {
        // With 7 levels passed, indexes 0 to 6 are open: level 7 can be pressed, level 8 shows its
        // lock.
        int passed = campaign.GetPassedLevelsCount();
        // The list reuses its rows, so this one may still hold the buttons of another index.
        row.DestroyChildren();
        foreach (var level in Levels.Skip(index * Columns).Take(Columns))
            row.Add(new TrainingLevelButton(level, level.LevelIndex < passed, () => OpenLevelView(level)));
    }
}

/// <summary>One level in the training list, named "Training5", "Training7" and so on.</summary>
public sealed class TrainingLevelButton : Pressable
{
    private const float PictureWidth = 336;

    public TrainingLevelButton(LevelSelector level, bool isOpen, Action clicked) : base(clicked)
    {
        (Name, Interactable) = ($"Training{level.LevelIndex + 1}", isOpen);
        var picture = new LevelPreview(PictureWidth) { Children = [new Image(Icons.Lock, Theme.LargeIcon) { Active = !isOpen }] };
        picture.ShowMap(LevelPreview.Of(level.level.levelPrefab!));
        var title = new Label(TitleOf(level), Theme.Body);
        Add(new Plate { Padding = Theme.SmallGap, Children = [new Column { Children = [picture, title] }] });
    }

    public static string TitleOf(LevelSelector level) => Texts.Get("Level_Title", level.LevelIndex + 1);
}
