/*
 * Plays real levels through GameDriver, drags or carries cards as a player would and takes
 * pictures at chosen moments. Around the pictures it checks that a power is heard once, is seen
 * while it lasts and is gone afterwards. Further tests wait for an opponent to cast by itself and
 * show the deck in each language while a card is aimed.
 */
using Varnholt.Game.Level;
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;
using Varnholt.Tests.Level;

namespace Varnholt.Tests.Powers;

public class PowerPictureTests
{
    /// <summary>
    /// The target is a building index; early and late are the seconds after the drop at which the
    /// two pictures are taken.
    /// </summary>
    [Theory]
    [InlineData(SpecialPowerType.BlockShield, AudioGroupType.SP_Blockshield, 0, 0.25f, 3)]
    [InlineData(SpecialPowerType.Bribe, AudioGroupType.SP_Bribe, 5, 0.5f, 1.8f)]
    [InlineData(SpecialPowerType.EarthQuake, AudioGroupType.SP_Earthquake, 8, 1.6f, 2.15f)]
    [InlineData(SpecialPowerType.FireBall, AudioGroupType.SP_FireBall, 8, 1.36f, 1.72f)]
    [InlineData(SpecialPowerType.Freez, AudioGroupType.SP_freez, 8, 0.35f, 4)]
    [InlineData(SpecialPowerType.InfiniteSpace, AudioGroupType.SP_InfinitSpace, 0, 0.3f, 3)]
    [InlineData(SpecialPowerType.Lightning, AudioGroupType.SP_Lighting, 8, 0.15f, 0.9f)]
    [InlineData(SpecialPowerType.Peace, AudioGroupType.SP_Peace, 8, 0.3f, 3.5f)]
    [InlineData(SpecialPowerType.Poision, AudioGroupType.SP_Poision, 5, 0.3f, 3)]
    [InlineData(SpecialPowerType.Defense2X, AudioGroupType.SP_Defence, 0, 0.3f, 3.4f)]
    [InlineData(SpecialPowerType.TNT, AudioGroupType.SP_TNT, 8, 1.8f, 2.75f)]
    [InlineData(SpecialPowerType.UnitGrowth2X, AudioGroupType.SP_UnitBuildSpeed2X, 0, 0.3f, 3)]
    public void ADraggedCardIsSeenAndHeardAndLeavesNothingBehind(
        SpecialPowerType power, AudioGroupType sound, int target, float early, float late)
    {
        using var game = new GameDriver();
        game.GiveDeck([power]);
        var level = game.PlayLevel();
        // With the AI off, the army ordered below from 8 to 5 is the only one Red sends, so the
        // same units are on the road in each picture.
        level.Manual_Set_AI_Activation(false);
        level.Manual_SetBuildingLevel(8, 4);
        level.Manual_SetBuildingPopulation(8, 40);
        level.Manual_Command_AI_Attack(8, 5);
        game.Wait(2);
        game.FillEnergy();
        var card = CardCatalog.Power(power);

        // Cards aimed at building 5 are dropped beside it, on the road; the others land on the
        // building itself.
        var road = target == 5 ? new Vector2(2.2f, 0.7f) : default;
        game.DragCard(0, game.Building(target).Position + road);
        game.Wait(early);
        game.Snapshot($"power-{power}-early");
        // Late also counts from the drop, so only the rest is waited: for Bribe 1.8 - 0.5 = 1.3
        // seconds.
        game.Wait(late - early);
        game.Snapshot($"power-{power}-late");

        Assert.Single(game.Heard(sound));
        Assert.Equal(1, level.specialPowerUseCount);
        Assert.True(game.Sees<PowerVisual>());
        // Waits the card's full stay plus 4 seconds, on top of the time already spent, so lasting
        // powers have ended too.
        game.Wait(card.stayTime + 4);
        Assert.False(game.Sees<PowerVisual>() || game.Sees<ActiveCard>());
    }

    [Fact]
    public void TheHardestOpponentOfARealLevelCastsUnprompted()
    {
        using var game = new GameDriver();
        // The map's difficulty is set to Count itself, one above the highest number OpponentTests
        // passes to DifficultySetting.
        var map = LevelDriver.CustomCopyOf(LevelDriver.AnyLevel) with { difficultyRed = AIDifficultyManager.Difficulties.Count };
        game.PlayLevel(mode: GameMode.CustomMap, adjust: choice => choice.pathFileCustomLevel = game.WriteCustomMap(map));
        // No card is dragged in this test, so a power that appears within 90 seconds is the
        // opponent's.
        game.Until(() => game.Sees<PowerVisual>(), seconds: 90);
    }

    [Theory]
    [MemberData(nameof(GameDriver.Languages), MemberType = typeof(GameDriver))]
    public void TheDeckInAllItsStates(Language language)
    {
        using var game = new GameDriver(language);
        game.GiveDeck([SpecialPowerType.Freez, SpecialPowerType.FireBall, SpecialPowerType.Bribe]);
        // The Persian run also changes the mode, so the deck is pictured in both Training and
        // Classic.
        game.PlayLevel(mode: language == Language.Persian ? GameMode.Training : GameMode.Classic);
        var powers = game.FillEnergy();
        // CarryCard keeps the card in hand, which lets the aiming picture be taken before Release
        // drops it.
        game.CarryCard(0, game.Building(6).Position);
        game.Wait(0.5f);
        game.Snapshot("deck-aiming-building");
        game.Release();
        game.Wait(5);
        game.Snapshot("deck");

        powers.redAria = game.Add(new RedAria(new(8, 2), new(7, 5)));
        // This card is never released: the marker and the active card checked below belong to the
        // aiming, with the Freez's time already run out or still running.
        game.CarryCard(1, game.Building(5).Position);
        game.Wait(0.6f);
        game.Snapshot("deck-aiming-range");
        Assert.True(game.Sees("CastMarker") && game.Sees<ActiveCard>());
    }
}
