using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;
using Varnholt.Tests.Level;
using static Varnholt.Game.Progression.SpecialPowerType;

namespace Varnholt.Tests.Powers;

public sealed class DeckTests : IDisposable
{
    private const int Keep = 0, Ferry = 5, Fort = 8;

    private readonly GameDriver game = new();

    public DeckTests() => game.GiveDeck([FireBall, Freez, Lightning], copies: 1);

    private static int Casts => LevelManager.instance.specialPowerUseCount;

    [Fact]
    public void EnergyFillsOnlyInPlayAndEachCardIsAnnouncedOnce()
    {
        var level = game.OpenLevel();
        var powers = SpecialPowersUI.Instance;
        game.Wait(2);
        Assert.Equal((0, 3), (powers.curEnergy, level.firstSpecialPowersCount));

        game.Click("StartPanel/Start");
        level.Manual_Set_AI_Activation(false);
        game.Wait(10);
        game.DragCard(1, game.Building(Fort).Position);
        Assert.Equal((12, 0), ((int)powers.curEnergy, Casts));
        game.Click("PowerUp");
        game.Wait(7);
        Assert.Equal(Freez, ((SpecialPowerScriptableObject)game.Find<CardView>("PowerUp/CardView").Card).power);
        game.Snapshot("deck-hidden");
        game.Wait(40);
        Assert.Equal((60, 3), (powers.curEnergy, game.Heard(AudioGroupType.GamePlay_ReadyCard).Count));
    }

    [Fact]
    public void TheManaCardAndTheTestGroupSetTheEnergy()
    {
        SaveManager.Save(SaveManager.AB_TEST_04_MANA_FIRST_AMOUNT, 1);
        SaveManager.Save(
            SaveManager.PLAYER_UPGRADE_CARDS,
            new Dictionary<UpgradeType, UpgradeCardInfo> { [UpgradeType.Mana] = new() { level = 10 } });
        game.OpenLevel();
        Assert.Equal((100, 1.7f), (SpecialPowersUI.Instance.curEnergy, SpecialPowersUI.Instance.energyFillSpeed));
    }

    [Theory]
    [InlineData(GameMode.Classic, 0)]
    [InlineData(GameMode.Training, 1)]
    public void ACastSpendsEnergyAndOutsideTrainingACopy(GameMode mode, int copiesLeft)
    {
        game.PlayLevel(mode: mode);
        var powers = game.FillEnergy();
        game.DragCard(1, game.Building(Fort).Position);
        Assert.Equal((40, copiesLeft), ((int)powers.curEnergy, powers.Cards[1].Count));
        Assert.Equal(copiesLeft, ServiceLocator.Current.Get<ISpecialPowersManager>().GetCardCountByIndex((int)Freez));
        Assert.Equal(1 - copiesLeft, Casts);

        game.FillEnergy();
        Assert.Same(powers.Cards[1 - copiesLeft], powers.Cards.MinBy(card => card.GlobalPosition.X));
        game.DragCard(1, game.Building(Ferry).Position);
        Assert.Equal(copiesLeft > 0, game.Building(Ferry).IsFreezed);
    }

    [Fact]
    public void ACardRisenUnderThePointerIsTakenByItsRaisedTop()
    {
        game.PlayLevel();
        game.FillEnergy();
        var card = game.Find<Widget>("DeckCard0");
        game.MoveTo(card.GlobalPosition);
        game.Wait(0.5f);
        game.Drag(new(card.GlobalPosition.X, card.GlobalBounds.Top - 6), game.BuildingOnScreen(Fort));
        Assert.Equal(1, Casts);
    }

    [Fact]
    public void ALockedCardCannotBeCast()
    {
        SaveManager.Save(SaveManager.CARDS_LOCK_STATE, new Dictionary<int, bool> { [(int)Freez] = false });
        game.PlayLevel();
        game.FillEnergy();
        game.DragCard(1, game.Building(Fort).Position);
        Assert.Equal(0, Casts);
    }

    [Theory]
    [InlineData(Fort, 1.98f, true)]
    [InlineData(Fort, 2.02f, false)]
    [InlineData(Keep, 0, false)]
    public void ABuildingCardSnapsOnlyOntoANearCandidate(int target, float distance, bool isCast)
    {
        game.PlayLevel();
        game.FillEnergy();
        game.DragCard(1, game.Building(target).Position + new Vector2(distance, 0));
        Assert.Equal(isCast, game.Building(target).IsFreezed);
    }

    [Fact]
    public void ACaptureDuringTheDragOffersTheBuildingEvenAtTheOrigin()
    {
        var level = game.PlayLevel();
        game.FillEnergy();
        game.CarryCard(1, Vector2.Zero);
        level.World!.Buildings[Keep] = game.Building(Keep) with { owner = Owners.Red, positionX = 0, positionY = 0 };
        level.OnBuildingCaptured(game.Building(Keep));
        game.Release();
        Assert.True(game.Building(Keep).IsFreezed);
    }

    [Theory]
    [InlineData("corner")]
    [InlineData("red area")]
    [InlineData("pause")]
    [InlineData("hidden")]
    public void ADragThatIsTakenBackOrCutOffCastsNothingAndRestoresDeckAndCamera(string end)
    {
        game.PlayLevel();
        var powers = game.FillEnergy();
        powers.redAria = game.Add(new RedAria(new(8, 2), new(4, 3)));
        game.CarryCard(0, Vector2.Zero);
        game.Wait(0.5f);
        Assert.True(powers.isDeckHide && powers.redAria.Active && CameraHandler.instance!.isSpecialPowerCameraFreeze);

        if (end == "corner") game.MoveTo(game.Find<Widget>("CancelCast").GlobalPosition);
        else if (end == "red area") game.MoveTo(game.OnScreen(new(9, 2)));
        else if (end == "pause") GamePlay_HUD.instance!.pauseButton.Click();
        else GamePlay_HUD.instance!.specialPowerSelection.Hide();
        game.Step();
        Assert.False(game.Sees("CastMarker"));
        game.Release();

        Assert.Equal(0, Casts);
        Assert.False(powers.isDeckHide || powers.redAria.Active || CameraHandler.instance!.isSpecialPowerCameraFreeze);
    }

    [Fact]
    public void TheWheelOverTheDeckDoesNotZoom()
    {
        game.PlayLevel();
        game.FillEnergy();
        float size = Camera.Main.Size;
        game.Scroll(game.Find<Widget>("Energy").GlobalPosition, 3);
        game.Wait(0.5f);
        Assert.Equal(size, Camera.Main.Size);
    }

    public void Dispose() => game.Dispose();
}
