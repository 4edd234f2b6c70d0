/*
 * Adds free mouse attacks and automatic upgrades to the stepped battle of VideoScript. The base's
 * Update advances the step on V, calls PlayStep and passes on the mouse; this class then goes over
 * the buildings every frame. The two sealed scripts supply only the upgrading side, the first step
 * that takes gestures, and the attacks of each step.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Tools;

/// <summary>A video in which the mouse sends any army anywhere, no wall counts, and one side upgrades whatever it can.</summary>
public abstract class ConquestScript(int upgradingOwner, int firstGestureStep) : VideoScript
{
    private const int UnitsPerLevel = 10;

    /// <summary>
    /// The building where the present drag began; null between drags, or when the press hit no
    /// building.
    /// </summary>
    private int? buildingIndex;

    protected override bool TakesGesture => step >= firstGestureStep;

    protected override void OnPress() => buildingIndex = BuildingAtPointer;

    protected override void OnRelease()
    {
        // Both ends must be buildings and must differ, so a click on one building or a drag from
        // open ground sends nothing.
        if (buildingIndex is { } source && BuildingAtPointer is { } target && source != target) Attack(target, source);
        buildingIndex = null;
    }

    protected override void Update()
    {
        // The base goes first, so a step's orders are given before the upgrades are considered.
        base.Update();
        foreach (var building in Level.Manual_GetAllBuildingsInfo())
        {
            // Set anew each frame, which also covers a building whose defense has changed since
            // the last one.
            Level.Manual_SetBuildingComponentData(building with { defense = 1 });
            // The garrison needed grows with the level: a building of level 3 upgrades from 30
            // units on.
            if (building is { isReadyToUpgrade: true, level: < GamePlaySettings.TopBuildingLevel }
                && building.owner == upgradingOwner && building.population >= UnitsPerLevel * building.level)
                Level.Manual_UpgradeBuilding(building.buildingEntityIndex);
        }
    }
}

/// <summary>Red spreads from one building over the whole map.</summary>
public sealed class VideoGamePlay3() : ConquestScript(Owners.Red, firstGestureStep: 2)
{
    protected override void PlayStep()
    {
        // Step 1 has no case, so the first V only moves the count on. In each Attack the target
        // comes first and the sources follow.
        switch (step)
        {
            case 2: Attack(5, 2); break;
            case 3:
                Level.Manual_SetBuildingPopulation(2, 50);
                Attack(4, 2);
                break;
            case 4: Attack(0, 2, 4, 5); break;
            case 5: Attack(3, 2, 4, 5, 0); break;
            case >= 6: Attack(6, 2, 4, 5, 0, 3); break;
        }
    }
}

/// <summary>The player builds up while red draws near.</summary>
public sealed class VideoGamePlay4() : ConquestScript(Owners.Player, firstGestureStep: 1)
{
    protected override void PlayStep()
    {
        switch (step)
        {
            case 2: Attack(0, 2); break;
            case 3 or 4: Attack(5, 2); break;
            case 5 or 6: Attack(1, 5); break;
        }
    }
}
