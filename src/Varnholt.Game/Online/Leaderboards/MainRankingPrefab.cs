/*
 * Shows either the season's leaderboard or that of one level in the same widgets. InitMainRanking
 * and InitLevelRanking each set the head through ShowHead and then replace the rows. The season
 * button and the strip change nothing here themselves; they call the delegates from the
 * constructor, whose owner fetches a list and calls back in. The season's data is kept, so
 * ReShowMainRanking can return to it without a fetch.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The leaderboard dialog: the player's own line, a list, and the strip from which to choose another.</summary>
public sealed class MainRankingPrefab : Dialog
{
    private const float Breadth = 1440;

    private readonly Widget ownLine = new() { Name = "OwnLine", Height = PlayerCard.CardHeight };
    private readonly PlayerList list = new(Icons.Ranking, Texts.Get("Ranking_Empty"));
    private readonly Button seasonButton;
    private readonly LevelStrip strip;
    /// <summary>
    /// Starts empty and is replaced only by InitMainRanking; showing a level leaves it as it is.
    /// </summary>
    private (UserResultInfo Info, RankMainRow[] Ranks) season = (new(), []);

    /// <param name="campaign">Gives the levels of the strip.</param>
    /// <param name="showSeason">Asks for the season's list.</param>
    /// <param name="showLevel">Asks for the list of a map index.</param>
    public MainRankingPrefab(ILevelSelectorManager campaign, Action showSeason, Action<int> showLevel) : base("", Breadth)
    {
        Frame.Height = Tall;
        strip = new LevelStrip(campaign, showLevel);
        seasonButton = new Button(Texts.Get("Ranking_Season"), Tone.Quiet, showSeason)
        {
            Name = "Season",
            Icon = Icons.Trophy,
            Anchor = Anchor.Top,
            Width = 280,
            Height = LevelStrip.CardHeight,
        };
        Body.Spacing = Theme.SmallGap;
        Body.Add(ownLine);
        Body.Add(list);
        Body.Add(new Row { Height = strip.Height, Spacing = Theme.Gap, Children = [seasonButton, strip] });
    }

    public void InitMainRanking(UserResultInfo userinfo, RankMainRow[] ranks)
    {
        season = (userinfo, ranks);
        ReShowMainRanking();
    }

    public void ReShowMainRanking()
    {
        var (info, ranks) = season;
        // The player's own figures are read from local data at each showing, so they can be newer
        // than the fetched rows below.
        int xp = SaveManager.Load(SaveManager.PLAYER_EXPERIENCE, 0);
        int trophies = ServiceLocator.Current.Get<IPlayerPropertiesManager>().GetTrophy();
        ShowHead(Texts.Get("Ranking_Title_Top_Players"), null, info, SeasonFigures(xp, trophies));
        // Indexes start at 0 and places at 1, so ranks[0] gets place 1. The season card goes in as
        // the head row, which PlayerList does not count among the players.
        list.ShowRows(ranks.Length, index => Card(index + 1, ranks[index]), (() => new SeasonCard(info), SeasonCard.CardHeight));
    }

    public void InitLevelRanking(UserResultInfo userinfo, RankLevelRow[] ranks, LevelSelector level)
    {
        string title = LocalizationHandlerSystem.GetTableString("Ranking_Level_Top_Players", level.LevelIndex + 1);
        // The player's own stars and time come from the local level, not from the fetched rows.
        ShowHead(title, level.LevelIndex, userinfo, LevelFigures(level.GetLevelStars(), level.levelData.record));
        list.ShowRows(ranks.Length, index => Card(index + 1, ranks[index]));
    }

    private static PlayerCard Card(int place, RankMainRow row) =>
        PlayerCard.Ranked(place, PlayerFace.Of(row), SeasonFigures(row.xp, row.trophy));

    private static PlayerCard Card(int place, RankLevelRow row) =>
        PlayerCard.Ranked(place, PlayerFace.Of(row), LevelFigures(row.stars, row.bestTime));

    private static Widget[] SeasonFigures(int xp, int trophies) =>
        [PlayerCard.Figure(Icons.Experience, $"{xp}"), PlayerCard.Figure(Icons.Trophy, $"{trophies}")];

    private static Widget[] LevelFigures(int stars, int bestTime) =>
        [new StarRow(stars, Theme.SmallIcon), PlayerCard.Figure(Icons.Clock, RankTexts.Timer(bestTime))];

    /// <summary>
    /// A null level index stands for the season: it lights the season button and clears the mark on
    /// the strip.
    /// </summary>
    private void ShowHead(string title, int? levelIndex, UserResultInfo info, Widget[] figures)
    {
        Ribbon.Text = title;
        seasonButton.Tone = levelIndex is null ? Tone.Info : Tone.Quiet;
        strip.Select(levelIndex);
        ownLine.DestroyChildren();
        // The season place goes first, and 0 means none. With a season place of 0 and a level
        // place of 7 the line shows 7; with both 0 it shows a dash.
        ownLine.Add(PlayerCard.Own(info.userMainRank != 0 ? info.userMainRank : info.userLevelRank, figures));
    }
}
