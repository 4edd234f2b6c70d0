using Varnholt.Game.Powers;
using Varnholt.Game.Progression;

namespace Varnholt.Tests.Powers;

/// <summary>Deals the player a deck, and casts from it with the mouse.</summary>
public static class PowersDriver
{
    extension(GameDriver game)
    {
        /// <summary>
        /// Before a level is opened: unlocks some powers, gives copies of each and puts them at the front of the deck.
        /// </summary>
        public void GiveDeck(SpecialPowerType[] powers, int copies = 5)
        {
            game.Runtime.MakeCurrent();
            var ids = powers.Select(power => (int)power).ToList();
            ids.ForEach(id => CardLocks.Unlock(id));
            SaveManager.Save(SaveManager.PLAYER_SPECIAL_POWERS, ids.ConvertAll(id => new UserSpecialPower(id, copies)));
            SaveManager.Save(SaveManager.SPECIAL_POWER_DECK, ids.Union([0, 1, 2]).Take(3).ToList());
        }

        /// <summary>Fills the energy bar, and waits for the deck to be at rest.</summary>
        public SpecialPowersUI FillEnergy()
        {
            game.Runtime.MakeCurrent();
            SpecialPowersUI.Instance.curEnergy = SpecialPowersUI.Instance.maxEnergy;
            game.Wait(0.5f);
            return SpecialPowersUI.Instance;
        }

        /// <summary>Takes a card of the deck to a point of the world, and keeps the button down.</summary>
        public void CarryCard(int slot, Vector2 world)
        {
            var (from, to) = (game.Find<Widget>($"DeckCard{slot}").GlobalPosition, game.OnScreen(world));
            game.Press(from);
            game.MoveTo(Vector2.Lerp(from, to, 0.5f));
            game.MoveTo(to);
        }

        public void DragCard(int slot, Vector2 world)
        {
            game.CarryCard(slot, world);
            game.Release();
        }
    }
}
