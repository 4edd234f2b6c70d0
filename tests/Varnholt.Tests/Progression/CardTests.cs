/*
 * Checks the player's cards and upgrades, from the stored counts through the dialogs to the
 * strength of a building in battle. xUnit builds a new instance for each case, so each has its own
 * driver, which Dispose ends. Tests that need a player call InMenuWith first, change cards
 * directly or by clicks, and then read back stored values or visible widgets. A restart in between
 * shows that a value comes from the save and not from memory.
 */
using Varnholt.Game.Progression;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Progression;

public sealed class CardTests : IDisposable
{
    private readonly GameDriver game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Card 4 has one copy but is cast twice, and card 0 is cast without any, so neither count may
    /// fall below zero. Card 3 goes from 120 to 119, which with one copy each of 6, 8 and 11 makes
    /// the total of 122. Cards without copies follow in the order of their ids.
    /// </summary>
    [Fact]
    public void The_collection_runs_from_epic_to_common_and_then_to_the_cards_without_copies()
    {
        game.InMenuWith();
        PowerCards.AddSpecialPowers([new(8, 1), new(11, 1), new(3, 120), new(6, 1), new(4, 1)]);
        int[] casts = [4, 4, 3, 0];
        Array.ForEach(casts, PowerCards.SubSpecialPowerCard);
        game.Restart();

        Assert.Equal(
            [6, 11, 8, 3, 0, 1, 2, 4, 5, 7, 9, 10], PowerCards.GetAllSortedCards(false).Select(entry => entry.card!.cardID));
        Assert.Equal(
            (119, 0, 122),
            (PowerCards.GetPlayerCardByID(3).count, PowerCards.GetCardCountByIndex(4), PowerCards.GetTotalPlayerCards()));
        // An unknown id gives an entry with a null card instead of an exception.
        Assert.Null(PowerCards.GetPlayerCardByID(77).card);
    }

    /// <summary>
    /// Below the top level both figures lose their fraction, and the gain comes from the unrounded
    /// difference: 0.125 to 0.2 is 12.5 and 7.5, read as 12 and +7, although 20 less 12 would be 8.
    /// Capacity reads as five times its amount, so 2 and 2.4 give 10 and +2. At the top level the
    /// fraction stays and the gain is empty.
    /// </summary>
    [Theory]
    [InlineData(PowerUpgradeType.Unit_Knight_Speed, 0.10f, 0.15f, false, "10", "+5")]
    [InlineData(PowerUpgradeType.Building_Tower_Capacity, 2, 2.4f, false, "10", "+2")]
    [InlineData(PowerUpgradeType.Unit_Knight_Speed, 0.125f, 0.2f, false, "12", "+7")]
    [InlineData(PowerUpgradeType.Unit_Knight_Speed, 0.125f, 0.2f, true, "12.5", "")]
    public void An_effect_reads_as_its_value_and_its_gain(
        PowerUpgradeType type, float now, float next, bool isTop, string value, string gain) =>
        Assert.Equal(new(value, gain), EffectFigures.Of(new(type, UpgradeType.Unit_Knight, [new(now), new(next)]), 0, isTop));

    [Fact]
    public void An_upgrade_that_is_refused_after_its_payment_earns_no_experience()
    {
        game.InMenuWith(gems: 10);
        Upgrades.AddUpgradeCard(UpgradeType.Mana, 2, true);
        Assert.Equal(CardUpgrade.Outcome.TooFewCoins, CardUpgrade.Buy(UpgradeType.Mana, default, () => Assert.Fail("upgraded")));
        // This upgrade goes through while the gem offer is still open, so the click below pays for
        // a purchase that is then refused.
        Upgrades.UpgradeCard(UpgradeType.Mana);
        game.Click("PayWithGems");

        Assert.Equal(0, PlayerLevelProgressManager.Experience);
    }

    [Fact]
    public void A_card_stops_at_the_top_level()
    {
        game.InMenuWith(coins: 999_999);
        Upgrades.AddUpgradeCard(UpgradeType.Building_Castle, 9999, true);
        // The loop ends when UpgradeCard returns false. The castle is the one card upgraded here,
        // so the total of all upgrades equals its level.
        while (Upgrades.UpgradeCard(UpgradeType.Building_Castle)) { }
        game.Click("Upgrades");
        game.Click("Building_Castle");
        game.Look("upgrade-top-level");

        Assert.Equal(Upgrades.MaxCardsLevel, Upgrades.GetTotalPlayerUpgrades());
        Assert.False(game.Sees("Upgrade") || game.Sees("CanUpgrade"));
        // A neighbouring card still offers its button, so the castle's is hidden because of its
        // level.
        game.Click("PreviousCard");
        Assert.True(game.Sees(nameof(PowerUpgradeType.Building_Tower_FireZone)) && game.Sees("Upgrade"));
    }

    [Fact]
    public void An_upgraded_building_and_unit_are_stronger_in_battle()
    {
        game.InMenuWith(coins: 40, experience: 1);
        UpgradeType[] cards = [UpgradeType.Building_Barracks, UpgradeType.Unit_Soldier];
        foreach (var card in cards) Upgrades.AddUpgradeCard(card, 2, true);
        game.OpenLevel();
        var (defence, growth, capacity, attack, speed) = Strength();

        game.Restart();
        game.Click("Upgrades");
        foreach (var card in cards)
        {
            game.Click(card.ToString());
            game.Click("Upgrade");
            // The dialog has to close before the next card in the list can be clicked.
            game.Strike(Key.Escape);
        }

        game.OpenLevel();
        var after = Strength();
        Assert.True(after.Defence > defence && after.Growth > growth && after.Capacity > capacity);
        Assert.True(after.Attack > attack && after.Speed > speed);

        (float Defence, float Growth, float Capacity, float Attack, float Speed) Strength()
        {
            var barracks = Enumerable.Range(0, 2).Select(index => game.Building(index)).First(building => building.type == 0);
            return (barracks.defense, barracks.growthRate, barracks.levelCapacity, barracks.unitsAttack, barracks.unitsSpeed);
        }
    }

    [Fact]
    public void The_upgrade_dialog_opens_by_itself_on_the_first_card_of_a_page_and_only_once()
    {
        var opener = new PlayerPowersUpgradeManager();
        game.InMenuWith();
        // The second group is clicked before a frame has run, and the first must win, leaving a
        // single dialog on the castle.
        opener.OnClickBuildingGroup();
        opener.OnClickUnitGroup();
        game.Wait(1);
        Assert.Equal(Texts.Get("Card_Building_Castle"), Assert.Single(game.All<PowerUpgradeDialogPrefab>()).Ribbon.Text);

        game.Strike(Key.Escape);
        game.Wait(1);
        opener.OnClickPowerGroup();
        Assert.Equal(Texts.Get("Card_Mana"), game.Find<PowerUpgradeDialogPrefab>().Ribbon.Text);
    }

    [Fact]
    public void A_pages_stored_effects_begin_at_zero_and_outlast_a_restart()
    {
        game.InMenuWith();
        PowersUpgrade.Units.LoadData("units").SaveData(new(PowerUpgradeType.Unit_Knight_Speed, 0.25f));
        game.Restart();
        var stored = PowersUpgrade.Units.LoadData("units");
        Assert.Equal(0.25f, stored.GetItemData(PowerUpgradeType.Unit_Knight_Speed)?.currentAmount);
        Assert.Equal(0, stored.GetItemData(PowerUpgradeType.Unit_Knight_Attack)?.currentAmount);
        // An effect that belongs to another page is null, whereas an unsaved one of this page is
        // zero.
        Assert.Null(stored.GetItemData(PowerUpgradeType.Power_Max_Elixir));
    }
}
