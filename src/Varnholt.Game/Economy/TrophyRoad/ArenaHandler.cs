/*
 * Builds the trophy road's dialog from one reading of the player's progress, which the dialog and
 * its sections share, so a claim made in one section is known to the others. The constructor lays
 * a row of scenery and a row of stops in one horizontal scroll view, with the rank and the
 * season's time added above it. Awake writes the progress back, and Start scrolls to the section
 * the player is in.
 */
using Varnholt.Game.Online;

namespace Varnholt.Game.Economy;

/// <summary>The trophy road's screen: the road through the arenas with its rewards, and the time left in the season.</summary>
public sealed class ArenaHandler : Dialog
{
    private const float FrameHeight = 890;
    private const float Breadth = 1820;
    private const float CornerRadius = 24;

    // Stretches of scenery overlap, or a seam would show between them.
    private const float Overlap = 2;

    private readonly RoadProgress progress = RoadProgress.OfPlayer();
    private readonly ScrollView scrollRect;
    private readonly List<ArenaSection> sections;

    public ArenaHandler()
        : base(Texts.Get("Arena_Title"), Math.Min(Breadth, Screen.Size.X - 2 * Theme.LargeGap), Tone.Alternative)
    {
        (Name, Frame.Height) = ("TrophyRoadScreen", FrameHeight);
        var road = progress.Road;
        sections = [.. road.arenaSections.Select((_, index) => new ArenaSection(progress, index))];

        // One stretch of scenery lies behind each stop, and one more on either side.
        var scenery = new Row();
        // Stretch i lies behind stop i, the road's start being stop 0, and takes the arenas before
        // and after that stop. RankAfter treats -1 as no section and a number past the end as the
        // whole road, so neither end needs a special case.
        for (int i = 0; i < sections.Count + 2; i++)
            scenery.Add(new Image(ArenaScenery.Stretch(road.RankAfter(i - 1).Arena, road.RankAfter(i).Arena, i))
            {
                // Each piece is 324 wide but advances by 320, in step with the sections.
                Width = ArenaSection.Length + 2 * Overlap,
                Margin = new(-Overlap, 0),
                Fit = ImageFit.Stretch,
                Mirrors = true,
            });
        var stops = new Row { Anchor = new(Align.Start, Align.Stretch), Children = [ArenaSection.RoadStart(), .. sections] };
        scrollRect = new ScrollView(new Widget { Children = [scenery, stops] }, Axes.Horizontal)
        {
            ClipRadius = CornerRadius,
            Margin = Theme.Outline,
        };

        string seasonTime = RankTexts.EndOfSeason(SaveManager.Load(SaveManager.END_OF_SEASON_TIME, 0L)).Trim();
        Body.Spacing = Theme.SmallGap;
        Body.Add(new Row
        {
            Justify = Align.Stretch,
            Children =
            [
                new Amount(progress.Rank.Icon, progress.Rank.Title, Theme.Heading),
                new Amount(Icons.Hourglass, Texts.Get("Arena_Season_Ends", seasonTime), Theme.Body) { Name = "SeasonTime" },
            ],
        });
        Body.Add(new Surface(Skins.Slate) { Flex = 1, Children = [scrollRect] });
    }

    protected override void Awake() => progress.Save();

    protected override void Start() => scrollRect.Reveal(sections[progress.CurrentSection]);
}
