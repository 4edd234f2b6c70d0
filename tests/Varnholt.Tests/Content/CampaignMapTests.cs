/*
 * Checks the campaign map's own tables against each other and against the chest and card
 * catalogues. Clouds, chests, markers and card unlocks all come from the one current
 * CampaignContent. Where a lookup takes the last fitting entry, the same test first proves that
 * the table is sorted.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;

namespace Varnholt.Tests.Content;

public class CampaignMapTests
{
    private static CampaignContent Map => CampaignContent.Current;

    [Fact]
    public void No_level_that_can_be_played_lies_under_the_clouds()
    {
        Assert.Equal(Map.Clouds.OrderBy(entry => entry.levelPassed), Map.Clouds);
        // After a number of passed levels, Levels[passed] is the next one to play, since the list
        // counts from 0. The cloud edge must lie more than 1.5 to the right of its marker.
        Assert.All(Enumerable.Range(1, Map.Levels.Count - 1), passed =>
            Assert.True(Map.Clouds.Last(entry => entry.levelPassed <= passed).cloudPos > Map.Levels[passed].X + 1.5f));
    }

    /// <summary>A chest half in the clouds has its count cut off, whichever the window's shape.</summary>
    [Fact]
    public void A_chest_stands_wholly_in_the_clouds_or_wholly_out_of_them()
    {
        float half = MapChestPrefab.ChestSize / 2 / MapArt.PixelsPerUnit;
        // A chest is cut when its span overlaps the strip from cloudPos - Fringe to cloudPos.
        // Ending before the strip or starting at its right edge is fine.
        var cut = from entry in Map.Clouds
                  from chest in Map.Chests
                  where chest.at.X + half > entry.cloudPos - MapClouds.Fringe && chest.at.X - half < entry.cloudPos
                  select $"the {chest.starsNeedForUnlock} stars' chest after {entry.levelPassed} levels";
        Assert.Empty(cut);
    }

    [Fact]
    public void Every_chest_exists_and_can_be_earned_in_order()
    {
        Assert.All(Map.Chests, entry => Assert.Contains(entry.chest, ChestCatalog.Names));
        Assert.Equal(Map.Chests.OrderBy(entry => entry.starsNeedForUnlock), Map.Chests);
        // Because the order was just checked, the last chest needs the most stars, and that must
        // not exceed what all levels give together.
        Assert.InRange(Map.Chests[^1].starsNeedForUnlock, 1, LevelSelector.StarCount * Map.Levels.Count);
    }

    [Fact]
    public void The_map_unlocks_exactly_the_cards_that_say_so()
    {
        var promised = CardCatalog.Powers.Where(card => card.source == UnlockSource.Campaign).Select(card => card.power);
        // Both sides are sorted but keep duplicates, so a card unlocked twice fails as well as a
        // missing one.
        Assert.Equal(promised.Order(), Map.CardUnlocks.Select(entry => entry.cardType).Order());
        Assert.All(Map.CardUnlocks, entry => Assert.InRange(entry.unlockLevel, 1, Map.Levels.Count - 1));
    }
}
