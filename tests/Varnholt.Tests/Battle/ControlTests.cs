/*
 * Plays mouse gestures into a running level, then checks the order requests they raise and the
 * buildings left selected. Play has to come first, because level is null until then and both World
 * and Selection read through it. Play also subscribes to three request events, each of which adds
 * a short string to requests, so that one list keeps cancels, upgrades and sends in the order they
 * were raised. Click and the gestures of the driver supply the input, and the waits between them
 * set a slow click apart from a double one.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Tests.Battle;

/// <summary>The mouse in a real level, where the keep and the town are the player's and the watchtower is neutral.</summary>
public sealed class ControlTests : IDisposable
{
    private const int Keep = 0;
    private const int Town = 1;
    private const int Watch = 3;

    private readonly GameDriver game = new();
    private readonly List<string> requests = [];
    private LevelManager level = null!;

    private BattleWorld World => level.World!;

    /// <summary>
    /// Numbers come out ascending whatever the order of the clicks, so expected selections are
    /// written sorted.
    /// </summary>
    private int[] Selection => [.. Enumerable.Range(0, World.Buildings.Length).Where(World.IsSelected)];

    private Vector2 OpenGround => game.OnScreen(new(-6.6f, 1.2f));

    public void Dispose() => game.Dispose();

    [Fact]
    public void ClicksSelectDeselectAndSend()
    {
        Play();
        // The second click on the keep takes it out again, which leaves the town alone.
        Click(Keep, Town, Keep);
        Assert.Equal([Town], Selection);
        // The keep joins the town, the first click on the watchtower sends both and clears the
        // selection, and the second finds nothing selected and so only cancels.
        Click(Keep, Watch, Watch);
        Assert.Equal(["send 0,1 to 3", "cancel"], requests);
        Assert.Empty(Selection);
        Assert.NotEqual(0, World.Units.Count);
    }

    [Fact]
    public void ADoubleClickReinforcesAndAFrozenBuildingStaysSelected()
    {
        Play();
        Click(Keep);
        // With no wait between them these two clicks make a double one, so the town receives units
        // instead of joining the selection.
        game.ClickBuilding(Town);
        game.ClickBuilding(Town);
        Assert.True(level.isUsedSupportUnits);

        Click(Keep);
        // The freeze comes after the selecting click, so the order to the watchtower has a
        // selected source that cannot send. It ends as a cancel.
        level.Manual_SetBuildingFreezed(Keep, true);
        Click(Watch);
        Assert.Equal(["send 0 to 1", "cancel"], requests);
        Assert.Equal([Keep], Selection);
    }

    /// <summary>
    /// Holding for 0.7 seconds upgrades only an own building with the pointer at rest: a slip of 80
    /// along x spoils it, and so does a neutral building.
    /// </summary>
    [Theory]
    [InlineData(Keep, 0, true)]
    [InlineData(Keep, 80, false)]
    [InlineData(Watch, 0, false)]
    public void HoldingStillOnAnOwnBuildingUpgradesIt(int building, float slip, bool upgrades)
    {
        Play();
        game.Press(game.BuildingOnScreen(building));
        game.MoveTo(game.BuildingOnScreen(building) + new Vector2(slip, 0));
        game.Wait(0.7f);
        game.Release();
        Assert.Equal(upgrades, World.IsUpgrading(building));
        Assert.Empty(Selection);
        Assert.False(CameraHandler.instance!.isCameraFreeze);
    }

    [Fact]
    public void AClickWithinOneStepOrReleasedInAPauseIsNeverAHold()
    {
        Play();
        game.MoveTo(game.BuildingOnScreen(Keep));
        // Both events arrive before the game steps, so the press has already ended when the wait
        // begins. It counts as a click and selects the keep.
        game.Runtime.Events.Press();
        game.Runtime.Events.Release();
        game.Wait(1);

        game.Press(game.BuildingOnScreen(Town));
        // The release falls into the pause. The press must still be forgotten, or the second of
        // waiting after play resumes would turn it into an upgrade of the town.
        LevelManager.isPlaying = false;
        game.Release();
        LevelManager.isPlaying = true;
        game.Wait(1);
        Assert.Equal([Keep], Selection);
        Assert.Empty(requests);
        Assert.False(CameraHandler.instance!.isCameraFreeze);
    }

    [Fact]
    public void ADragGathersOwnBuildingsAndItsArrowsFollowIt()
    {
        Play(dragMode: true);
        game.Press(game.BuildingOnScreen(Town));
        game.MoveTo(game.BuildingOnScreen(Keep));
        game.MoveTo(OpenGround);
        game.Step();
        game.Snapshot("battle-drag-free");
        AssertArrowsPointAt(Input.WorldPosition);

        // The pointer is beside the watchtower, not on its centre, so the arrows can only match
        // the building's position by locking on to it.
        game.MoveTo(game.BuildingOnScreen(Watch) + new Vector2(30, 30));
        game.Snapshot("battle-drag-locked");
        AssertArrowsPointAt(game.Building(Watch).Position);
        game.Release();
        // Sources are listed by number although the drag began at the town, whereas the arrows
        // checked above come in the order of gathering.
        Assert.Equal(["send 0,1 to 3"], requests);
        Assert.False(game.Sees<BuildingArrowRefrence>());
        game.Wait(3);
        game.Snapshot("battle-marching");

        void AssertArrowsPointAt(Vector2 target) => Assert.Equal(
            [Utils.Distance(game.Building(Town).Position, target), Utils.Distance(game.Building(Keep).Position, target)],
            game.All<BuildingArrowRefrence>().Select(arrow => arrow.Length));
    }

    [Fact]
    public void ADragEndsInACancelASupportOrAnUpgrade()
    {
        Play(dragMode: true);
        game.Drag(game.BuildingOnScreen(Keep), OpenGround);
        game.Click(GamePlay_HUD.instance!.SelectAllButton);
        Assert.Equal([Keep, Town], Selection);
        level.Manual_DeselectAllBuildings();

        game.Drag(game.BuildingOnScreen(Keep), game.BuildingOnScreen(Town));
        // Keeps the release of the drag from pairing with the next click, so that the two clicks
        // on the town form the double one that upgrades it.
        game.Wait(0.5f);
        game.ClickBuilding(Town);
        game.ClickBuilding(Town);
        Assert.Equal(["cancel", "send 0 to 1", "cancel", "upgrade 1"], requests);
        Assert.True(World.IsUpgrading(Town));
    }

    [Fact]
    public void ALessonHearsRequestsThatAreNotCarriedOut()
    {
        Play();
        (LevelManager.isActiveTutorial, LevelManager.isPlaying) = (true, false);
        Click(Keep, Watch);
        // Playing on for a second shows that the request was not merely held back until the pause
        // ended.
        LevelManager.isPlaying = true;
        game.Wait(1);
        Assert.Equal(["send 0 to 3"], requests);
        Assert.Equal(0, World.Units.Count);
    }

    [Fact]
    public void InAFriendlyMatchCommandsOnlyLeaveForTheServer()
    {
        var link = new TestLink(isHost: true);
        Play(link: link);
        // Lets one subtick through before the snapshot. None is released afterwards, so any later
        // difference would come from the commands themselves.
        link.ReleaseSubtick();
        game.Step();
        var before = new BattleSnapshot(World);

        Click(Keep, Town, Watch);
        game.Press(game.BuildingOnScreen(Town));
        game.Wait(1);
        // One order from two sources leaves as two moves, one for each source.
        Assert.Equal(["move 0 3", "move 1 3", "upgrade 1"], link.Sent);
        Assert.Null(before.FirstDifference(new(World)));
    }

    private void Play(bool dragMode = false, TestLink? link = null)
    {
        // Written before the level starts, and also when false, so a mode saved earlier does not
        // carry over.
        SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, dragMode);
        level = game.PlayLevel(mode: link is null ? GameMode.Classic : GameMode.RealTimeMultiPlay, match: link);
        level.Manual_Set_AI_Activation(false);
        game.Wait(1);
        BuildingControlSystem.onCancelRequestUnit.Subscribe(level, () => requests.Add("cancel"));
        BuildingControlSystem.OnRequestForUpgradeBuilding.Subscribe(
            level, at => requests.Add($"upgrade {at.buildingEntityIndex}"));
        BuildingControlSystem.OnRequestForDeployUnity.Subscribe(
            level, (sources, target) => requests.Add($"send {string.Join(',', sources)} to {target}"));
    }

    /// <summary>Clicks too slowly for any two clicks to make a double one.</summary>
    private void Click(params int[] buildings)
    {
        foreach (int building in buildings)
        {
            game.ClickBuilding(building);
            // Waiting after the last click too keeps it apart from whatever gesture the test makes
            // next.
            game.Wait(0.5f);
        }
    }
}
