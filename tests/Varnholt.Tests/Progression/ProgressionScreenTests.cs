/*
 * Plays through the menu screens for shop chests, upgrades, the deck of power cards and the battle
 * chest slots. The tests act by clicking named controls and compare the outcome with the managers
 * that Purse hands out. Each one starts its own game with chosen balances, and the exact numbers
 * expected later follow from those. Within a test the clicks form one path, so a step added or
 * moved changes what the later steps find. Two of the tests restart the game to show that their
 * result was saved.
 */
using Varnholt.Game.Progression;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Progression;

public sealed class ProgressionScreenTests
{
    [Theory, MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void A_shop_chest_is_bought_credited_at_once_and_then_shown_card_by_card(Language language)
    {
        using var game = new GameDriver(language).InMenuWith(gems: 60);
        Chests.UnlockCard((int)SpecialPowerType.Peace, false);
        var chest = ChestCatalog.Shop(2, 0);
        Chests.OnOpenChestInfoPanel(chest);
        game.Look("chest-info", 1.2f);
        game.Click("BuyChest");

        // Price and contents are settled before the first card is shown, so these checks must come
        // before the first NextCard.
        Assert.Equal(60 - chest.price.cost, Properties.GetGems());
        Assert.InRange(Properties.GetCoins(), chest.goldMin, chest.goldMax);
        Assert.Equal(chest.GiveUpgradeCard.min, Upgrades.GetPlayerUpgradeCards().Values.Sum(info => info.count));
        game.Look("chest-closed");

        // One throw for each kind of upgrade card, one for each power card and one more. With 3
        // kinds and 1 power card that makes 5, and the epic card is looked for at index 3, the
        // last but one.
        int cards = Upgrades.GetPlayerUpgradeCards().Count + PowerCards.GetPlayerCards().Length + 1;
        for (int card = 0; card < cards; card++)
        {
            game.Click("NextCard");
            // All three branches let at least 1.2 seconds pass before the next click, since Look
            // waits before it takes its picture.
            if (card == 0) game.Look("chest-upgrade-card", 1.8f);
            else if (card == cards - 2) game.Look("chest-epic-card", 1.4f);
            else game.Wait(1.2f);
        }

        Assert.Single(game.Heard(AudioGroupType.Chest_EpicCard));
        Assert.Equal(cards, game.Heard(AudioGroupType.Chest_ThrowCard).Count);
        // The click after the last throw leads to the haul, where the cards are in view together.
        // Only one click more closes the chest.
        game.Click("NextCard");
        game.Look("chest-haul", 2);
        Assert.Equal(cards, game.All<CardView>().Count);
        game.Click("NextCard");
        game.Until(() => !game.Sees<ChestPrefab>());
    }

    [Theory, MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void Upgrades_cost_cards_and_coins_and_lead_to_a_level_up_chest(Language language)
    {
        using var game = new GameDriver(language).InMenuWith(coins: 30, gems: 10, experience: 15);
        Upgrades.AddUpgradeCard(UpgradeType.Building_Tower, 3, true);
        Upgrades.AddUpgradeCard(UpgradeType.Unit_Knight, 2, true);
        Upgrades.AddUpgradeCard(UpgradeType.Mana, 1, true);
        // The badge counts kinds that can be upgraded, not cards: six cards of three kinds give 2,
        // as the single Mana card is not enough.
        Assert.Equal("2", game.Find<Badge>("Upgrades/CanUpgrade").Text);
        game.Click("Upgrades");
        game.Look("cards-upgrades");

        game.Click("Building_Tower");
        game.Look("upgrade-building");
        game.Click("Upgrade");
        var tower = Upgrades.GetCardInfo(UpgradeType.Building_Tower);
        // The upgrade used 2 of the 3 tower cards and 20 of the 30 coins. The one card left is too
        // few, so the second try below ends in the toast.
        Assert.Equal((1, 1, 10), (tower.level, tower.count, Properties.GetCoins()));
        game.Look("upgrade-done", 0.5f);
        game.Click("Upgrade");
        Assert.True(game.Reads(Texts.Get(nameof(ToastMessage.Msg_Upgrade_Not_Enough_Card))));
        game.Strike(Key.Escape);

        game.Click("Unit_Knight");
        game.Look("upgrade-unit", 3);
        game.Click("Upgrade");
        game.Look("no-coins");
        game.Click("PayWithGems");
        // The knight costs more than the 10 coins left. Paying the rest with gems uses up those
        // coins and one gem, from 10 to 9.
        Assert.Equal((0, 9), Balances);
        Assert.Equal((2, 2), (Upgrades.GetTotalPlayerUpgrades(), Levels.GetPlayerLevel));

        game.Look("level-up", 2.4f);
        game.Click("ClaimLevelUp");
        game.CloseChest();
        game.Restart();
        // Gives a level-up dialog time to appear, so that its absence shows the claim was saved
        // and not just that the check came too early.
        game.Wait(3);
        Assert.False(game.Sees<LevelUpDialogPrefab>());
        Assert.Equal(2, Upgrades.GetTotalPlayerUpgrades());
    }

    [Theory, MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void An_unlocked_card_is_bought_and_takes_the_chosen_place_in_the_deck(Language language)
    {
        using var game = new GameDriver(language).InMenuWith(gems: 20);
        // Each pair is a card and its count. Card 4, Freez, starts with 5 and has 6 after one
        // purchase.
        PowerCards.AddSpecialPowers([new(3, 7), new(4, 5), new(6, 2)]);
        Chests.UnlockCard((int)SpecialPowerType.Freez, showUnlockDialog: true);
        game.Look("card-unlocked");
        game.Click("UseNewCard");
        game.Look("cards-powers");

        game.Click("TNT");
        game.Look("card-locked");
        Assert.False(game.Sees("UseCard") || game.Sees("BuyCard"));
        game.Strike(Key.Escape);

        game.Click("Freez");
        game.Look("card-info");
        game.Click("BuyCard");
        // The first purchase takes 15 of the 20 gems, so the second fails with 5 left and changes
        // neither the count nor the balance.
        game.Click("BuyCard");
        game.Look("no-gems");
        Assert.Equal((6, 5), (PowerCards.GetCardCountByIndex(4), Properties.GetGems()));
        game.Click("Dismiss");

        game.Click("UseCard");
        game.Click("CancelReplacing");
        // Cancelling must leave the deck as it was. In the second round Freez, card 4, takes the
        // middle place from Lightning, card 6, and its neighbours stay.
        Assert.Equal([3, 6, 11], SpecialPowersDeck.GetPlayerDeck());
        game.Click("Freez");
        game.Click("UseCard");
        game.Look("cards-replacing");
        game.Click("Lightning");
        game.Wait(1);
        // Reads the deck from the cells on the screen. The saved deck is compared after the
        // restart, so the two are checked apart.
        Assert.Equal([3, 4, 11], game.All<SpecialPowerCardItems>().Where(cell => cell.isOnDeck).Select(cell => cell.Card.cardID));

        game.Restart();
        Assert.Equal([3, 4, 11], SpecialPowersDeck.GetPlayerDeck());
    }

    [Theory, MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void Battle_chests_unlock_one_at_a_time_and_can_be_hurried(Language language)
    {
        using var game = new GameDriver(language).WithServers().InMenuWith(coins: 1234567, gems: 40, experience: 140, levels: 10);
        // The chests fill the slots in this order, so slot 1 holds battle chest 3, whose gem range
        // is used further down.
        Assert.All([0, 3, 2], chest => Assert.True(Slots.AddChestToSlot(chest)));
        game.Click("BattleChests");
        game.Click("ChestSlot0");
        game.Click("StartUnlock");
        game.Until(() => Slots.GetChestSlotInfo(0).type == ChestSlotType.Ready, 7);

        game.Click("ChestSlot1");
        game.Look("slot-start");
        game.Click("StartUnlock");
        game.Look("chest-slots");
        // A chest that is ready stays open to the player while slot 1 counts down, but slot 2 is
        // locked until that countdown is over.
        Assert.True(Slots.GetChestSlotInfo(0).isCanBeOpen);
        Assert.Equal(ChestSlotType.Locked, Slots.GetChestSlotInfo(2).type);

        game.Click("ChestSlot1");
        game.Look("slot-unlocking");
        game.Click("HourOff");
        game.Click("ChestSlot1");
        game.Click("OpenNow");
        game.CloseChest();
        // Hurrying takes 12 of the 40 gems, which leaves 28. The opened chest then adds its own
        // gems, so both ends of the range start from 28.
        Assert.InRange(Properties.GetGems(), 28 + ChestCatalog.BattleChests[3].gemMin, 28 + ChestCatalog.BattleChests[3].gemMax);
        Assert.Equal(ChestSlotType.TapForUnlocked, Slots.GetChestSlotInfo(2).type);

        game.Click("ChestSlot0");
        game.CloseChest();
        game.Click("ChestSlot2");
        game.Click("StartUnlock");
        game.Wait(1);
        game.Strike(Key.Escape);
        // Built by hand on the menu so that one picture shows a reward item of each type, together
        // with coins in flight.
        var rewards = Scene.Current!.Add(new Layer(Layers.Hud)).Add(new Row { Spacing = Theme.Gap });
        foreach (var type in Enum.GetValues<RewardType>()) rewards.Add(new RewardItem(new(type, 25), type == RewardType.Gem));
        Flights.AddResourceWithAnimation(RewardType.Coin, 500, new(960, 300), false);
        game.Look("menu-rewards", 1.2f);
    }
}
