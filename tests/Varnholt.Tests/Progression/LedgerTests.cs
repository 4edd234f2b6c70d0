/*
 * Plays 400 random turns and compares the game with books kept independently of it. A move acts on
 * the game and enters what it should cost or earn, using the price tables and the player's booked
 * holdings. BookOpenedChests then adds what opened chests display, and only after that are cards,
 * currencies, experience, owed level-ups and filled slots compared. Random restarts between turns
 * show up anything that was not saved or is granted again.
 */
using Varnholt.Game.Progression;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Progression;

/// <summary>Plays at random and keeps its own books, from the prices and from what the opened chests show.</summary>
public sealed class LedgerTests
{
    /// <summary>
    /// Keyed by card name, with coins under Gold and gems under Gem. Upgrade levels use the name
    /// followed by " level", and experience has its own key. A missing key counts as zero.
    /// </summary>
    private readonly Dictionary<string, int> books = [];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Nothing_is_lost_or_granted_twice_over_earning_spending_and_restarting(int seed)
    {
        // The seed drives both the game and the choice of moves, so a failing run can be repeated.
        using var game = new GameDriver(seed: seed).InMenuWith();
        var random = new Random(seed);
        // Level-up chests earned but not claimed, and slots that hold a chest.
        int levelUpsOwed = 0, slotChests = 0;
        Action[] moves =
        [
            () => Earn(RewardType.Coin, "Gold", random.Next(300)),
            () => Earn(RewardType.Gem, "Gem", random.Next(30)),
            () => Chests.OpenChest(random.Next(ChestCatalog.ChestList.Count - 1)),
            () => Chests.UnlockCard(random.Next(12), false),
            () => Cast(random.Pick(CardCatalog.Powers)),
            () => BuyChest(game, ChestCatalog.Shop(1, random.Next(6))),
            () => levelUpsOwed += Upgrade(game, random.Pick(CardCatalog.Upgrades)),
            () => slotChests += Slots.AddChestToSlot(random.Next(3)) ? 1 : 0,
            () => slotChests -= Skip(Slots.GetChestSlot(random.Next(ChestSlotManager.SlotCount))),
            () => levelUpsOwed -= ClaimLevelUp(game),
            () => game.Step(random.Next(120)),
        ];

        for (int turn = 0; turn < 400; turn++)
        {
            if (random.Next(25) == 0) game.Restart();
            random.Pick(moves)();
            BookOpenedChests(game);
            // An open shortage dialog would otherwise stay into the next turn, where PayCoins
            // clicks every gem button it finds and would pay for the old purchase too.
            foreach (var shortage in game.All<Dialog>().Where(dialog => dialog is NoCoinPanel or NoGemDialog)) shortage.Hide();

            Assert.All(
                CardCatalog.All, card => Assert.Equal((card.name, books.GetValueOrDefault(card.name)), (card.name, Held(card))));
            Assert.Equal(books.GetValueOrDefault("experience"), PlayerLevelProgressManager.Experience);
            Assert.Equal(levelUpsOwed, SaveManager.Load(SaveManager.UNCLAIMED_LEVEL_UP_CHESTS, 0));
            Assert.Equal(
                slotChests,
                Enumerable.Range(0, ChestSlotManager.SlotCount)
                    .Count(i => Slots.GetChestSlotInfo(i).type != ChestSlotType.Empty));
        }

        // Makes sure that the run got far enough to earn several level-ups.
        Assert.True(Levels.GetPlayerLevel > 3);
    }

    /// <summary>
    /// The catalogue lists gold and gems as cards too, and these fall through to the last arm.
    /// </summary>
    private static int Held(PropertyCardBaseModel card) => card switch
    {
        UpgradesScriptableObject upgrade => Upgrades.GetCardInfo(upgrade.UpgradeCardType).count,
        SpecialPowerScriptableObject => PowerCards.GetCardCountByIndex(card.cardID),
        _ => card.name == "Gem" ? Properties.GetGems() : Properties.GetCoins(),
    };

    private static int ClaimLevelUp(GameDriver game)
    {
        // Matches only when exactly one button is there; otherwise nothing is claimed and the debt
        // stays.
        if (game.All<Button>("ClaimLevelUp") is not [var claim]) return 0;
        claim.Click();
        return 1;
    }

    private void Book(string name, int amount) => books[name] = books.GetValueOrDefault(name) + amount;

    private void Earn(RewardType type, string name, int amount)
    {
        Flights.AddResourceWithAnimation(type, amount, false);
        Book(name, amount);
    }

    private void Cast(SpecialPowerScriptableObject card)
    {
        PowerCards.SubSpecialPowerCard(card.cardID);
        // A cast without copies must take nothing, so the amount is limited to what the books
        // hold.
        Book(card.name, -Math.Min(1, books.GetValueOrDefault(card.name)));
    }

    /// <summary>
    /// Works out the price from the books before buying, since the purchase changes the balance.
    /// Adding 14 before dividing by 15 rounds up: 15 coins short cost 1 gem, 16 cost 2, and none
    /// cost 0. Returns false with the books untouched if the gems do not suffice, and the game must
    /// then have charged nothing either.
    /// </summary>
    private bool PayCoins(GameDriver game, int price, Action buy)
    {
        int coins = Math.Min(price, books.GetValueOrDefault("Gold")), gems = (price - coins + 14) / 15;
        buy();
        game.All<Button>("PayWithGems").ForEach(button => button.Click());
        if (gems > books.GetValueOrDefault("Gem")) return false;
        Book("Gold", -coins);
        Book("Gem", -gems);
        return true;
    }

    private void BuyChest(GameDriver game, ChestScriptableObject chest)
    {
        Chests.OnOpenChestInfoPanel(chest);
        bool isPaid = PayCoins(game, chest.price.cost, game.All<Button>("BuyChest")[0].Click);
        // Chests of earlier turns have been closed by now, so the count shows whether this
        // purchase opened one.
        Assert.Equal(isPaid ? 1 : 0, game.All<ChestPrefab>().Count);
    }

    /// <summary>
    /// Returns how many player levels the upgrade's experience brought, which is how many chests
    /// become owed. The booked level is the index into the cost tables, so a card not yet upgraded
    /// uses entry 0.
    /// </summary>
    private int Upgrade(GameDriver game, UpgradesScriptableObject card)
    {
        var costs = CardsUpgradeCostsDetail.Live;
        int level = books.GetValueOrDefault(card.name + " level"), playerLevel = Levels.GetPlayerLevel;
        if (books.GetValueOrDefault(card.name) < costs.cardsNeededForUpgrade[level]) return 0;
        if (!PayCoins(game, costs.coinsNeededForUpgrade[level], () => CardUpgrade.Buy(card.UpgradeCardType, default, () => { })))
            return 0;
        Book(card.name, -costs.cardsNeededForUpgrade[level]);
        Book(card.name + " level", 1);
        Book("experience", costs.xpEarnedForUpgrade[level]);
        return Levels.GetPlayerLevel - playerLevel;
    }

    private int Skip(ChestSlot slot)
    {
        // The state and price are read before the skip, which empties the slot. The skip is tried
        // even when it should be refused, so that a wrong opening would show in the comparison.
        bool opens = slot.slotInfo.type != ChestSlotType.Empty && slot.SkipPrice <= books.GetValueOrDefault("Gem");
        if (opens) Book("Gem", -slot.SkipPrice);
        slot.SkipWithGems();
        return opens ? 1 : 0;
    }

    private void BookOpenedChests(GameDriver game)
    {
        foreach (var view in game.All<ChestPrefab>())
        {
            // Skipping lays out the cards, whose captions such as "×5" are then booked as 5.
            view.OnClickSkip();
            foreach (var card in view.Descendants().OfType<CardView>())
                Book(card.Card.name, int.Parse(card.Caption.TrimStart('×')));
            // Clicks on until the view is gone, one frame at a time, so that no chest remains for
            // the next turn to book again.
            while (!view.IsDestroyed)
            {
                view.OnClickNextCard();
                game.Step();
            }
        }
    }
}
