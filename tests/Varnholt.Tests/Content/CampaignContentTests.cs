/*
 * Holds the campaign's levels against the map of markers, the kinds of challenge, the limits on
 * later buildings and the road rules of MapRules, and draws the maps on a contact sheet. The rule
 * tests read Campaign, which pairs each loaded file with the level number from its details, and
 * narrow it to the levels that a rule covers. The sheet test works from the level names alone and
 * needs a GameDriver.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Menu;

namespace Varnholt.Tests.Content;

public class CampaignContentTests
{
    private const int FirstEditableLevel = 15;
    private const int FirstRealBattle = 7;

    /// <summary>
    /// Evaluated at each access, so a test reads it once and filters the result.
    /// </summary>
    private static List<(int Number, LevelFile File)> Campaign =>
        [.. LevelFile.List("campaign").Select(name => (LevelFile.Details(name).LevelNumber, LevelFile.Load(name)))];

    [Fact]
    public void Every_level_lies_in_the_country_of_its_marker()
    {
        var map = CampaignContent.Current;
        // Last picks the nearest border at or left of the marker, which holds only while Borders
        // rise in X. Level 5 uses Levels[4]. The number stands on both sides just to show in a
        // failure.
        Assert.All(Campaign.Skip(1), level => Assert.Equal(
            (level.Number, map.Landscape.Borders.Last(border => border.X <= map.Levels[level.Number - 1].X).Mood),
            (level.Number, level.File.Landscape.Mood)));
    }

    [Fact]
    public void Times_are_whole_minutes_within_the_limit_and_every_kind_of_challenge_is_set()
    {
        var stars = Campaign.ConvertAll(level => level.File.Stars.Select(star => star.Details).ToList());
        // The first star is checked whatever its type, as it sets the limit for the others. With a
        // limit of 180, a time of 120 passes, 90 fails as no whole minute, and 240 fails as too
        // long.
        Assert.All(stars, three => Assert.All(
            three.Where((star, index) => index == 0 || star.challengeType == LevelChallenge.Challenge_time),
            time => Assert.True(time.challengeValue % 60 == 0 && time.challengeValue <= three[0].challengeValue, $"{time}")));
        var kinds = stars.SelectMany(three => three).Select(star => star.challengeType);
        // What Except leaves over are the kinds that no star in the campaign uses.
        Assert.Empty(Enum.GetValues<LevelChallenge>().Except(kinds));
    }

    [Fact]
    public void The_editor_can_express_every_building_of_the_later_levels() => Assert.All(
        Campaign.Where(level => level.Number >= FirstEditableLevel).SelectMany(level => level.File.Buildings),
        building => Assert.True(
            building.Type <= BuildingType.Tower && building.Population <= 10 * building.Level, $"{building}"));

    [Fact]
    public void Past_the_lessons_no_neutral_building_alone_bars_the_way_to_the_enemy() => Assert.All(
        Campaign.Where(level => level.Number >= FirstRealBattle),
        level => Assert.Equal((level.Number, ""), (level.Number, string.Join("; ", new MapRules(level.File).Gates()))));

    [Fact]
    public void The_maps_are_pictured_on_one_sheet_each_unlike_the_others()
    {
        const int Columns = 6, Width = 400, Height = Width * 9 / 16;
        using var game = new GameDriver();
        var names = LevelFile.List("campaign");
        // Rows fill from the left: place 6 is column 0 of row 1, so its cell starts at y = 225.
        // The negative inflation leaves a gap of 2 on each side.
        var cells = names.Select((_, place) =>
            SKRect.Inflate(SKRect.Create(place % Columns * Width, place / Columns * Height, Width, Height), -2, -2)).ToArray();
        // The division rounds up, so 7 maps get (7 + 5) / 6 = 2 rows.
        var sheet = new ContactSheet(Columns * Width, (names.Count + Columns - 1) / Columns * Height, Palette.Parchment);
        foreach (var (place, name) in names.Index()) sheet.Cell(name, cells[place]);

        sheet.Check("campaign-maps", canvas =>
        {
            foreach (var (place, name) in names.Index()) LevelPreview.Of(name).Draw(canvas, cells[place]);
        });
    }
}
