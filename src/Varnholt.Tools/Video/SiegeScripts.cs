/*
 * Scripts three battles around the player's building 1. SiegeScript doubles the growth, selects
 * the castle on a press and offers Sally, a fixed counter-attack; the base VideoScript counts the
 * steps and calls PlayStep, OnPress and OnRelease. Each sealed script decides which steps take the
 * mouse and what a release does. Building numbers are indices into the loaded level, so that level
 * must have them.
 */
using Varnholt.Game.Powers;
using Varnholt.Game.Progression;

namespace Varnholt.Tools;

/// <summary>A video in which the player holds building 1 against the others, with every garrison growing twice as fast.</summary>
public abstract class SiegeScript : VideoScript
{
    protected const int Castle = 1;

    private const float GrowthSpeed = 2;
    private const int SallyGarrison = 27;
    private const int SallyTarget = 4;

    /// <summary>
    /// The garrison is set before the order, so the army sets out from 27 units however the battle
    /// has gone. The target is fixed, wherever the mouse was released.
    /// </summary>
    protected static void Sally()
    {
        Level.Manual_SetBuildingPopulation(Castle, SallyGarrison);
        Attack(SallyTarget, Castle);
    }

    /// <summary>
    /// Selects the castle wherever the press lands; the base clears the selection before it calls
    /// OnRelease.
    /// </summary>
    protected override void OnPress() => Level.Manual_SelectOwnBuilding(Castle);

    protected override void Update()
    {
        Level.growthSpeedMultiplier = GrowthSpeed;
        base.Update();
    }
}

/// <summary>Wave after wave falls on the castle, which strikes back once.</summary>
public sealed class VideoGamePlay : SiegeScript
{
    private int winstep;

    /// <summary>
    /// Step 3 has no case in PlayStep, because its action is the operator's own gesture.
    /// </summary>
    protected override bool TakesGesture => step == 3;

    protected override void PlayStep()
    {
        switch (step)
        {
            case 1:
                Muster();
                Attack(Castle, 0, 5);
                break;
            case 2: Attack(Castle, 4); break;
            case 4: Attack(Castle, 2, 4); break;
        }
    }

    protected override void OnRelease() => Sally();

    protected override void Update()
    {
        base.Update();
        // The count rises only when B is pressed, so the first press musters and later ones do
        // nothing.
        if (Input.KeyPressed(Key.B) && ++winstep == 1) Muster();
    }

    private static void Muster()
    {
        Level.Manual_SetBuildingPopulation(5, 42);
        Level.Manual_SetBuildingPopulation(0, 41);
    }
}

/// <summary>The castle is emptied too early, and the player tries again.</summary>
public sealed class VideoGamePlay1 : SiegeScript
{
    protected override bool TakesGesture => step is 1 or 3 or 4;

    protected override void PlayStep()
    {
        // Clears away the defeat that the operator has shown with L, ready for the second try.
        if (step == 3) faildPanel.Hide();
        if (step != 2) return;
        Level.Manual_SetBuildingPopulation(2, 40);
        Attack(Castle, 2);
    }

    protected override void OnRelease()
    {
        // Step 4 still draws the line and selects the castle, but its release sends no army.
        if (step != 4) Sally();
    }
}

/// <summary>Three frozen enemies are struck by lightning in turn.</summary>
public sealed class VideoGamePlay2 : SiegeScript
{
    private const int CardId = 6;
    private const int FirstCastStep = 3;
    private const int Reinforcement = 10;

    /// <summary>
    /// In the order in which they are struck: step 3 hits building 2, step 4 building 4 and step 5
    /// building 3.
    /// </summary>
    private static readonly int[] Victims = [2, 4, 3];

    protected override bool TakesGesture => step == 2;

    protected override void PlayStep()
    {
        // Runs at every step, before the early return, so the victims are frozen again even when
        // nothing is cast.
        foreach (int victim in Victims) Level.Manual_SetBuildingFreezed(victim, true);
        if (step == 1) Attack(Castle, 2);
        if (step < FirstCastStep || step >= FirstCastStep + Victims.Length) return;

        var building = Level.Manual_GetBuildingInfo(Victims[step - FirstCastStep]);
        var card = ServiceLocator.Current.Get<ISpecialPowersManager>().GetSPCardScriptableObjectByID(CardId)!;
        SpecialPowersUI.Instance!.OnUseSpecialPower(card, building.Position, building, sendAnalytics: false, isAI: true);
    }

    protected override void OnRelease()
    {
        if (BuildingAtPointer is not { } target) return;
        // The fraction of the population is dropped before the addition: 20.7 becomes 30.
        Level.Manual_SetBuildingPopulation(Castle, (int)Level.Manual_GetBuildingInfo(Castle).population + Reinforcement);
        Attack(target, Castle);
    }
}
