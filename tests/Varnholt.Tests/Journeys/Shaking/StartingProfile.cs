/*
 * Prepares the save with which a shake starts. LaunchAs launches a new player directly, and hands
 * the other two to LaunchToMenu with a number drawn from the range of the profile and a callback
 * that writes the save. The values are drawn from the shake's Random, so a seed always begins with
 * the same player.
 */
using Varnholt.Game.Progression;
using Varnholt.Game.Tutorials;
using Varnholt.Tests.Powers;

namespace Varnholt.Tests.Journeys;

/// <summary>The players as whom a shake begins.</summary>
public enum StartingProfile
{
    /// <summary>A first launch.</summary>
    New,

    /// <summary>Early in the campaign and short of everything, with the menu's lessons still to come.</summary>
    Learner,

    /// <summary>Far into the campaign, with every mode open and plenty to spend.</summary>
    Rich,
}

internal static class StartingProfiles
{
    public static void LaunchAs(this GameDriver game, StartingProfile profile, Random random)
    {
        // The upper bound of Next is exclusive: a learner gets 3 to 11 and a rich player 12 to 60.
        if (profile == StartingProfile.New) game.Launch();
        else if (profile == StartingProfile.Learner) game.LaunchToMenu(random.Next(3, 12), () => SaveLearner(random));
        else game.LaunchToMenu(random.Next(12, 61), () => SaveRichPlayer(game, random));
    }

    private static void SaveLearner(Random random)
    {
        SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, random.OneOf(0, 85, 165, 235));
        SaveManager.Save(SaveManager.PROPERTY_02, random.Next(60));
        // The key is removed rather than set, so that the game finds no saved value for it.
        SaveManager.RemoveKey(SaveManager.IS_CHANGE_SPECIAL_POWER_DECK);
        SaveManager.RemoveKey(SaveManager.PLAYER_CLAIM_FIRST_BATTLE_CHEST);
        BossLessons.Status = BossLessonStatus.None;
    }

    private static void SaveRichPlayer(GameDriver game, Random random)
    {
        SaveManager.Save(SaveManager.SET_USERNAME_FROME_PROFILE, "Croesus");
        SaveManager.Save(SaveManager.PLAYER_EXPERIENCE, random.OneOf(400, 4400, 59_900));
        SaveManager.Save(SaveManager.PROPERTY_01, random.OneOf(500, 900_000));
        SaveManager.Save(SaveManager.PROPERTY_02, 20_000);
        SaveManager.Save(SaveManager.PROPERTY_03, random.Next(4000));
        // Sorting by random keys shuffles the powers, so the order of the deck differs between
        // seeds.
        game.GiveDeck([.. CardCatalog.Powers.Select(card => card.power).OrderBy(_ => random.Next())], copies: 30);
        // Each card gets a level from 3 to 9 and up to 1999 copies.
        SaveManager.Save(SaveManager.PLAYER_UPGRADE_CARDS, Enum.GetValues<UpgradeType>()
            .ToDictionary(card => card, _ => new UpgradeCardInfo { level = random.Next(3, 10), count = random.Next(2000) }));
    }
}
