/*
 * Tests avatars from the catalogue to the profile sheet, by clicking through a driven game and
 * then reading the purse, AvatarManager and the controls on screen. The first test buys, saves,
 * restarts and loses the server in one session, so its later steps rest on the purchase made
 * earlier. The catalogue and win rate tests open no game and check the tables and the arithmetic
 * directly.
 */
using Varnholt.Game.Menu;
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using Varnholt.Tests.Progression;

namespace Varnholt.Tests.Online;

public class AvatarTests
{
    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void An_avatar_is_bought_once_and_counts_when_the_server_has_it(Language language)
    {
        using var game = new GameDriver(language).WithServers()
            .Enter("Ada", prepareSave: () => SaveManager.Save(SaveManager.PROPERTY_02, 50));
        game.Click("Profile");
        game.Click("EditAvatar");
        game.Look("online-avatars");
        // Choosing a locked avatar shows its lock and leaves avatar 1 equipped.
        game.Click("Avatar19");
        Assert.True(game.Sees("Avatar1/Equipped") && game.Sees("Avatar19/Lock"));

        game.Click("Avatar11");
        game.Look("online-avatar-sale");
        // One purchase of 40 takes the gems from 50 to 10, and going to avatar 0 and back costs
        // nothing more. The own avatar is still 1, because a choice counts only after Save.
        foreach (string control in new[] { "BuyAvatar", "Avatar0", "Avatar11" }) game.Click(control);
        Assert.Equal((10, 1), (Purse.Balances.Gems, AvatarManager.OwnAvatarId));

        game.Click("AvatarDialog/Save");
        game.Until(() => !game.Sees<AvatarDialog>());
        Assert.Same(Avatars.Of(11), ProfileManager.instance!.avatarIcon.Picture);
        game.Restart();
        game.Click("Profile");
        Assert.Equal(11, game.Find<AvatarView>("ProfileSheet/AvatarView").AvatarId);

        game.Click("EditAvatar");
        game.Click("Avatar0");
        // With the servers gone the save must fail, and the own avatar stays 11 although 0 was
        // chosen.
        game.StopServers();
        game.Click("AvatarDialog/Save");
        game.WaitForText(Texts.Get("Msg_Failed_To_Connect"));
        Assert.Equal(11, AvatarManager.OwnAvatarId);
    }

    /// <summary>
    /// The price is 500 coins: 600 leave 100, while 450 are 50 short, so the avatar stays
    /// unavailable until PayWithGems takes all the coins and some gems.
    /// </summary>
    [Theory]
    [InlineData(600, 100)]
    [InlineData(450, 0)]
    public void An_avatar_is_paid_in_coins_and_gems_make_up_for_missing_ones(int coins, int coinsLeft)
    {
        using var game = new GameDriver().WithServers().InMenuWith(coins, gems: 50).Synced();
        foreach (string control in new[] { "Profile", "EditAvatar", "Avatar14", "BuyAvatar" }) game.Click(control);
        bool isShort = coinsLeft == 0;
        Assert.Equal(!isShort, AvatarManager.IsAvailable(AvatarManager.GetAvatarDetailsById(14)));
        if (isShort) game.Click("PayWithGems");

        Assert.True(game.Sees("Avatar14/Equipped"));
        Assert.Equal((coinsLeft, isShort), (Purse.Balances.Coins, Purse.Balances.Gems < 50));
    }

    [Fact]
    public void The_catalogue_offers_every_face_at_a_level_that_can_be_reached_or_a_price_that_can_be_paid()
    {
        var avatars = AvatarManager.GetAllAvatars;
        // The ids must run from 0 without gaps or duplicates.
        Assert.Equal(Enumerable.Range(0, Avatars.Count), avatars.Select(avatar => avatar.id).Order());
        // Distinct yields kinds in the order they first appear, so this also fixes the order:
        // free, coins, gems.
        Assert.Equal([null, RewardType.Coin, RewardType.Gem], avatars.Select(avatar => avatar.price?.type).Distinct());
        Assert.All(avatars, avatar => Assert.InRange(avatar.levelIndex, 1, LevelProgress.Thresholds.Count));
        // An id outside the catalogue falls back to the first avatar.
        Assert.Same(avatars[0], AvatarManager.GetAvatarDetailsById(-4));
    }

    /// <summary>
    /// No games at all give %0 instead of a failed division. 53 wins of 100 come out just under 53
    /// as a float, and cutting off the fraction leaves 52.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "%0")]
    [InlineData(1, 2, "%33")]
    [InlineData(75, 25, "%75")]
    [InlineData(53, 47, "%52")]
    public void The_win_rate_is_cut_off_in_single_precision(int wins, int losses, string rate) =>
        Assert.Equal(rate, PlayerProfile.WinRate(wins, losses));
}
