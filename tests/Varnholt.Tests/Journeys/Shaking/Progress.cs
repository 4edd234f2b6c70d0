/*
 * Guards the player's belongings in two ways. Holdings is a snapshot that the caller takes before
 * a restart and hands to CheckAgainst afterwards, since what can be spent may fall during play.
 * Check runs during play and keeps the highest achievements seen so far in earned, which must
 * never be undercut.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Menu;
using Varnholt.Game.Progression;
using static Varnholt.Tests.Progression.Purse;

namespace Varnholt.Tests.Journeys;

/// <summary>Remembers what the running game has shown its player to own, and notices when some of it is gone.</summary>
internal sealed class Progress(GameDriver game)
{
    /// <summary>
    /// Holds only counts above 0, under the names that Achievements yields. Check fails before it
    /// would store a lower count, so an entry only rises.
    /// </summary>
    private readonly Dictionary<string, int> earned = [];

    private bool IsInMenu => Scene.Current is MainMenuScene && !game.Sees<LoadingPage>();

    /// <summary>What can be spent. It may grow over a restart, when something that was due is paid.</summary>
    public Dictionary<string, int> Holdings()
    {
        // Outside the menu the balances come from the save, and cards and chests are left out.
        Dictionary<string, int> held = new()
        {
            ["coins"] = IsInMenu ? Properties.GetCoins() : SaveManager.Load(SaveManager.PROPERTY_01, 0),
            ["gems"] = IsInMenu ? Properties.GetGems() : SaveManager.Load(SaveManager.PROPERTY_02, 0),
        };
        foreach (var power in SaveManager.Load<List<UserSpecialPower>>(SaveManager.PLAYER_SPECIAL_POWERS, []))
            held[$"copies of power {power.id}"] = power.count;
        if (!IsInMenu) return held;

        foreach (var card in Enum.GetValues<UpgradeType>()) held[$"copies of {card}"] = Upgrades.GetCardInfo(card).count;
        held["battle chests"] = Enumerable.Range(0, 4).Count(slot => Slots.GetChestSlot(slot).slotInfo.type != ChestSlotType.Empty);
        return held;
    }

    public void CheckAgainst(Dictionary<string, int> before)
    {
        // Compares only what can be read now, so cards and chests are skipped if the restart ended
        // outside the menu. What was not held before counts as 0.
        foreach (var (what, count) in Holdings())
            Assert.True(count >= before.GetValueOrDefault(what), $"Restarted with {count} of {before.GetValueOrDefault(what)} {what}.");
    }

    /// <summary>Stars, experience and card levels never fall, and no balance is negative.</summary>
    public void Check()
    {
        game.Runtime.MakeCurrent();
        // A win promises at least one star, which the next check in the menu must find. TryAdd
        // leaves a higher count from an earlier visit alone.
        if (game.Sees<WinPage>() && LocalGameData.instance is { GameMode: GameMode.Classic, levelIndex: >= 0 } won)
            earned.TryAdd(Stars(won.levelIndex), 1);
        if (!IsInMenu) return;

        foreach (var (what, count) in Holdings()) Assert.True(count >= 0, $"The player has {count} {what}.");
        foreach (var (what, count) in Achievements())
        {
            Assert.True(count >= earned.GetValueOrDefault(what), $"The {what} fell from {earned.GetValueOrDefault(what)} to {count}.");
            if (count > 0) earned[what] = count;
        }
    }

    private static string Stars(int levelIndex) => $"stars of level {levelIndex + 1}";

    private static IEnumerable<(string What, int Count)> Achievements()
    {
        var campaign = ServiceLocator.Current.Get<ILevelSelectorManager>();
        for (int index = 0; index < 60; index++) yield return (Stars(index), campaign.GetLevelSelector(index).levelData.CountStars());
        foreach (var card in Enum.GetValues<UpgradeType>()) yield return ($"level of {card}", Upgrades.GetCardInfo(card).level);
        // An unlocked power counts as 1, so locking it again shows as a fall from 1 to 0.
        foreach (var power in CardCatalog.Powers) yield return ($"unlocking of {power.name}", CardLocks.IsUnlocked(power.cardID) ? 1 : 0);
        yield return ("experience", SaveManager.Load(SaveManager.PLAYER_EXPERIENCE, 0));
    }
}
