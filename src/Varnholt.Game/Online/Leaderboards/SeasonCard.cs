/*
 * Builds the card above the season's rows: the time left on one side and last season's winners on
 * the other, both taken from the user info when the card is made.
 */
using System.Text.Json;
using Varnholt.Protocol;

namespace Varnholt.Game.Online;

/// <summary>The head of the season's list: the time that is left, and who won the season before.</summary>
internal sealed class SeasonCard : Tray
{
    public const float CardHeight = 124;

    public SeasonCard(UserResultInfo season)
    {
        // EndOfSeason starts its figures with a space to follow a sentence, which is trimmed here.
        // 90,000 seconds come out as 1 day and 1 hour.
        var timeLeft = new Amount(Icons.Hourglass, RankTexts.EndOfSeason(season.seasonLeftTime).Trim(), Theme.Caption);
        // Takes the first entries in the order they came, and their position decides the medal.
        var winners = new Row { Spacing = Theme.Gap, Children = [.. WinnersOf(season).Take(PlayerCard.Podium).Select(Winner)] };
        if (winners.Children.Count == 0) winners.Add(new Label(Texts.Get("Ranking_No_Winners"), Theme.SmallCaption));
        var halves = Add(new Row { Spacing = Theme.LargeGap });
        halves.Add(Titled(Texts.Get("Ranking_Season_Ends"), timeLeft, flex: 1));
        halves.Add(Titled(Texts.Get("Ranking_Last_Winners"), winners, flex: 2));
    }

    private static Column Titled(string title, Widget content, float flex) =>
        new() { Flex = flex, Children = [new Label(title, Theme.SmallCaption.In(Tone.Alternative)), content] };

    private static Amount Winner(LastSeasonWinnerInfo winner, int index) =>
        new(Icons.Medal(index + 1), PlayerFace.ShownName(winner.username), Theme.SmallCaption);

    /// <summary>
    /// Winners that can't be parsed count as none, so the card shows its notice instead of failing.
    /// </summary>
    private static LastSeasonWinnerInfo[] WinnersOf(UserResultInfo season)
    {
        try
        {
            return Wire.ReadItems<LastSeasonWinnerInfo>(season.lastSeasonWinnersData);
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
