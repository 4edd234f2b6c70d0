/*
 * Checks what chests give: how many cards of each kind, which cards, and how baskets keep the
 * draws fair over time. Most tests derive a chest from Blank, setting just the amounts they need,
 * and pass it to ChestDraw without showing anything. Baskets and unlocked powers live in the save,
 * so what a test unlocks or stores beforehand decides what can be drawn. The remaining tests cover
 * chests on screen, the announced card count and the economy that a test group selects.
 */
using Varnholt.Game.Progression;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Progression;

public sealed class ChestTests : IDisposable
{
    /// <summary>
    /// Gives nothing by itself, so the cards in a result come from the amounts that a test adds.
    /// </summary>
    private static readonly ChestScriptableObject Blank = new()
    {
        name = "test", chestName = "Chest_Wooden", look = ChestLook.Wooden, analyticsType = ResourceType.others,
    };

    private readonly GameDriver game = new();

    private static ChestBasketScriptableObject UpgradeBasket =>
        ChestCatalog.Baskets.First(basket => basket.basketType == CardType.UpgradeCard);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The counts read upgrade, epic, rare, common. The first argument of an amount is its minimum,
    /// given even beyond the total: a total of 2 still yields 1 and 2. The second is the budget for
    /// free slots. A total of 7 leaves 4 free, of which upgrades take 2, epic 1 and common the
    /// last. With 20 the budgets run out at 9 cards.
    /// </summary>
    [Fact]
    public void Free_slots_go_to_the_rarities_in_order_until_their_budgets_are_spent()
    {
        var chest = Blank with
        {
            GiveUpgradeCard = new(1, 2, 1, 1, 1),
            GiveCardEpicChance = new(0, 1, 1, 0, 0),
            GiveCardCommonChance = new(2, 3, 1, 0, 0),
        };
        int[] slots = [2, 4, 7, 20];
        Assert.Equal(
            [(1, 0, 0, 2), (2, 0, 0, 2), (3, 1, 0, 3), (3, 1, 0, 5)],
            slots.Select(total => ChestDraw.RollCounts(chest with { totalGiveCards = total }, new Random(1))));
    }

    /// <summary>
    /// The chest asks for 1 common, 2 rare and 4 epic copies. With only 3 and 11 unlocked there is
    /// no epic, so its 4 join the 2 rare ones and make 6. With 3 alone, all 7 end up as common.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, 7, 0, 0)]
    [InlineData(new[] { 3, 6 }, 3, 0, 4)]
    [InlineData(new[] { 3, 11 }, 1, 6, 0)]
    [InlineData(new[] { 3, 6, 7, 11 }, 1, 2, 4)]
    public void Copies_of_a_rarity_with_nothing_unlocked_fall_to_the_next_lower(int[] unlocked, int common, int rare, int epic)
    {
        foreach (int id in unlocked) CardLocks.Unlock(id);
        var cards = ChestDraw.Cards(Blank with
        {
            GiveCardCommonChance = new() { min = 1 },
            GiveCardRareChance = new() { min = 2 },
            GiveCardEpicChance = new() { min = 4 },
        });

        Assert.Equal(
            [common, rare, epic],
            Enumerable.Range(0, 3)
                .Select(type => cards.Where(entry => (int)entry.card.cardType == type).Sum(entry => entry.count)));
        // Also shows that a card drawn more than once is merged into a single entry.
        Assert.Equal(unlocked, cards.Select(entry => entry.card.cardID).Order());
    }

    [Fact]
    public void A_basket_gives_out_exactly_its_contents_across_restarts()
    {
        List<CardList> drawn = [];
        // Draws exactly as many copies as a full basket holds, so every card must come up as often
        // as it is listed. A refill before the end would spoil the counts.
        for (int copy = 0; copy < UpgradeBasket.cardsScriptableObject.Sum(entry => entry.count); copy++)
        {
            drawn.AddRange(ChestDraw.Cards(Blank with { GiveUpgradeCard = new(1, 0, 0, 1, 1) }));
            // Falls in the middle of the basket, so the remaining counts have to come back from
            // the save.
            if (copy % 20 == 0) game.Reset();
        }

        Assert.All(
            UpgradeBasket.cardsScriptableObject, full => Assert.Equal(full.count, drawn.Count(entry => entry.card == full.card)));
    }

    [Fact]
    public void The_first_card_has_one_chance_more_and_a_top_up_drops_only_the_leftovers_of_locked_cards()
    {
        var settings = new ChestBasketScriptableObject(
            CardType.UpgradeCard, [.. CardCatalog.Upgrades.Take(3).Select(card => new CardList(card, 1))]);
        var random = new Random(1);
        // Each draw uses a new basket, so the odds stay the same. One extra chance makes the
        // weights 2, 1 and 1, hence about 1000 firsts in 2000; equal weights would give about 667.
        int firsts = Enumerable.Range(0, 2000)
            .Count(_ => new CardBasket(settings, null).GiveCard(1, 1, _ => true, random)[0].card == CardCatalog.Upgrades[0]);
        Assert.InRange(firsts, 900, 1100);

        // Two different cards are wanted, but of the two allowed only the second has copies, which
        // forces a top-up. Cards 0 and 1 each gain one copy and lose one to the draw, ending at 0
        // and 5. The locked card's 7 leftovers give way to a fresh 1.
        var basket = new CardBasket(settings, new(CardType.UpgradeCard, [0, 5, 7]));
        basket.GiveCard(2, 2, card => card != CardCatalog.Upgrades[2], random);
        Assert.Equal([0, 5, 1], basket.ToSaved().basketCounts);
    }

    /// <summary>
    /// The saved baskets are broken on purpose, one too short and one with a negative count. Asking
    /// for no different cards still gives one, and asking for 50 gives 9. No power is unlocked, so
    /// the five common copies vanish and the sum stays at 300.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(50, 9)]
    public void A_draw_ends_whatever_is_asked_and_whatever_was_saved(int different, int expected)
    {
        SaveManager.Save(
            SaveManager.BASKETS,
            new CurBaskets[] { new(CardType.UpgradeCard, [0, 0]), new(CardType.SpecialPowers_Common, [-4, 0, 0, 0, 0]) });
        var cards = ChestDraw.Cards(Blank with
        {
            GiveUpgradeCard = new(300, 0, 0, different, different),
            GiveCardCommonChance = new() { min = 5 },
        });

        Assert.Equal((expected, 300), (cards.Count, cards.Sum(entry => entry.count)));
    }

    [Fact]
    public void Fixed_cards_join_the_drawn_ones_of_the_same_family_only()
    {
        CardLocks.Unlock((int)SpecialPowerType.FireBall);
        var (fireBall, stable) = (CardCatalog.Power(SpecialPowerType.FireBall), CardCatalog.Upgrade(UpgradeType.Building_Stable));
        var chest = Blank with { GiveCardCommonChance = new() { min = 2 }, customCards = [new(stable, 4), new(fireBall, 3)] };

        // The two families share ids, so merging by id alone would mix these cards up. The fire
        // ball, as the only unlocked power, takes both drawn copies and adds the 3 fixed ones.
        Assert.Equal(fireBall.cardID, stable.cardID);
        Assert.Equal([new(fireBall, 5), new(stable, 4)], ChestDraw.Cards(chest));
    }

    [Fact]
    public void Chests_that_lie_over_each_other_each_close_and_the_music_returns_after_the_last()
    {
        game.InMenuWith();
        int closed = 0;
        Chests.OnCloseChestAction = () => closed++;
        Chests.OpenChest(Blank);
        Chests.OpenChest(ChestCatalog.Shop(3, 5));

        game.CloseChest();
        // The lower chest is still open, so the first close must not end the showing.
        Assert.True(ChestManager.IsShowingChest);
        game.CloseChest();
        Assert.Equal((2, false, false), (closed, ChestManager.IsShowingChest, game.Sees<ChestPrefab>()));
    }

    /// <summary>
    /// The lower figure is the sum of the minimums, plus an extra only if its chance is 1: 2 + 1 +
    /// 1 = 4. The upper is the total less the upgrades: 10 - 2 = 8. With a chance of 0.5 and a
    /// total of 5 both are 3, and one number is shown.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 10, 2, "4-8")]
    [InlineData(2, 0.5f, 5, 2, "3")]
    public void The_announced_number_of_power_cards(int common, float chance, int total, int upgrades, string expected) =>
        Assert.Equal(expected, ChestContents.PowerCardCount(Blank with
        {
            GiveCardCommonChance = new(common, 1, chance, 0, 0),
            GiveCardRareChance = new() { min = 1 },
            GiveUpgradeCard = new() { min = upgrades },
            totalGiveCards = total,
        }));

    /// <summary>
    /// Here -1 stands for a group not yet assigned. The first test outranks the second, and the
    /// second outranks mana, which counts only when neither decides. A 0 in the first test lets the
    /// second choose, and numbers without a set of their own leave the default.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, -1, EconomySet.Default, 5)]
    [InlineData(1, 2, -1, EconomySet.Test01_GroupB, 2)]
    [InlineData(2, -1, -1, EconomySet.Test01_GroupC, 5)]
    [InlineData(-1, 1, 1, EconomySet.Test02_GroupB, 5)]
    [InlineData(0, 2, -1, EconomySet.Test02_GroupC, 2)]
    [InlineData(-1, -1, 1, EconomySet.Test01_GroupB, 2)]
    [InlineData(3, -1, 2, EconomySet.Default, 5)]
    public void A_test_group_that_arrives_chooses_the_economy(int powers, int costs, int mana, EconomySet set, int copiesOnUnlock)
    {
        game.Add(new AB_Test_Manager());
        // The groups have to be saved before the event is raised, because the event carries no
        // values.
        SaveManager.Save(SaveManager.AB_TEST_01_POWERUPS, powers);
        SaveManager.Save(SaveManager.AB_TEST_02_UPGRADE_COSTS, costs);
        SaveManager.Save(SaveManager.AB_TEST_04_MANA_FIRST_AMOUNT, mana);
        SplashScreenManager.OnABGroupDefined.Raise();

        Assert.Equal((set, copiesOnUnlock), (LiveEconomy.Set, SpecialPowersManager.UNLOCK_POWERUP_REWARD_COUNT));
        bool differs = ChestCatalog.BattleChests[5] != ChestCatalog.Get("battle_royal", EconomySet.Default)
            || CardsUpgradeCostsDetail.Live.coinsNeededForUpgrade[1] != 50;
        Assert.Equal(set != EconomySet.Default, differs);
    }
}
