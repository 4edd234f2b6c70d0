/*
 * Works out what a carried card would strike and shows it. Awake lists the buildings the card may
 * target and rings them, and repeats this when a building is captured or a card becomes ready.
 * CardDrag calls SetPosition as the pointer moves and reads Cast when the card is dropped, so Cast
 * must always match the last position given. Cards aimed at a range skip the list and take any
 * point.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Progression;

namespace Varnholt.Game.Powers;

/// <summary>
/// The marker of a carried card: a ring of its range, or the card itself, which snaps onto the buildings it may
/// strike.
/// </summary>
internal sealed class CardDragScript : Node
{
    private const float SnapDistance = 2;
    private const float SnapLift = 1;
    private const float LooseScale = 0.7f;
    private const float SnappedScale = 0.5f;
    private const float CardHeight = 2.6f;
    private const float BorderSize = 4.6f;
    private const float HighlightRange = 1.45f;

    private readonly SpecialPowerScriptableObject card;
    /// <summary>
    /// Copies, only as fresh as the last UpdateBuildingInfo.
    /// </summary>
    private readonly List<BuildingComponent> buildingList = [];
    private readonly Node selectableBuildings = new();
    private readonly Node marker = new() { Name = "CastMarker" };
    private readonly Node cardui;
    private readonly Sprite border = new(PowerPictures.CardGlow, BorderSize);

    public CardDragScript(SpecialPowerScriptableObject card)
    {
        this.card = card;
        cardui = marker.Add(new Node
        {
            Z = GamePlayZPositions.NumbersZ,
            Children = [border, new Sprite(card.cardSprite, CardHeight), new Sprite(CardArt.Frame(card.cardType), CardHeight)],
        });
        Children = [selectableBuildings, marker];
        if (!AimsAtRange) return;
        // The card is moved clear of the ring, half a unit above its top: for a range of 3 it sits
        // at 3.5.
        marker.Add(new RangeRing(card.effectRange, Palette.Cream));
        (border.Active, cardui.Scale, cardui.Position) = (false, new(SnappedScale), new(0, card.effectRange + SnappedScale));
    }

    /// <summary>What letting go would cast; nothing while the marker is hidden or has no target.</summary>
    public PowerCast? Cast { get; private set; }

    private bool AimsAtRange => card.specialPowerAttackType == SpecialPowerUsageType.Range;

    /// <summary>Aims at a point of the world, or hides the marker.</summary>
    public void SetPosition(Vector2? pointer)
    {
        (marker.Active, Cast) = (pointer is not null, null);
        // Cast has been cleared by now, so a drop with the marker hidden casts nothing.
        if (pointer is not { } point) return;
        marker.Position = point;
        if (AimsAtRange)
        {
            // There is no building here, so handlers of range powers must work from the position.
            Cast = new(card, point, default);
            return;
        }

        if (GetClosestBuilding(point) is { } target)
        {
            // The cast strikes the building's own position; only the marker is lifted above it.
            Cast = new(card, target.Position, target);
            marker.Position = target.Position + new Vector2(0, SnapLift);
        }

        (cardui.Scale, border.Tint) = Cast is null ? (new Vector2(LooseScale), Palette.Red) : (new(SnappedScale), Palette.Green);
    }

    protected override void Awake()
    {
        if (AimsAtRange) return;
        UpdateBuildingInfo();
        LevelManager.instance.OnBuildingCapturedEvent.Subscribe(this, UpdateBuildingInfo);
        SpecialPowersUI.Instance.OnCardReady.Subscribe(this, UpdateBuildingInfo);
    }

    private void UpdateBuildingInfo()
    {
        var level = LevelManager.instance;
        // Must come before the three lists are read, as it prepares them for this power.
        level.SortedBuilding(card.power);
        buildingList.Clear();
        if (card.enemyBuildings) buildingList.AddRange(level.enemyBuildings);
        if (card.myBuildings) buildingList.AddRange(level.playerBuildings);
        if (card.neutralBuildings) buildingList.AddRange(level.whiteBuildings);

        // The rings are made anew along with the list, so that those shown are the ones that can
        // be snapped to.
        selectableBuildings.DestroyChildren();
        foreach (var building in buildingList)
            selectableBuildings.Add(new RangeRing(HighlightRange, Palette.Gold) { Position = building.Position });
    }

    /// <summary>The nearest candidate within snapping distance; of equally near ones, the last.</summary>
    private BuildingComponent? GetClosestBuilding(Vector2 mousepos)
    {
        BuildingComponent? closest = null;
        float least = float.MaxValue;
        foreach (var building in buildingList)
        {
            float distance = Utils.Distance(building.Position, mousepos);
            if (distance <= least) (closest, least) = (building, distance);
        }

        // The limit itself is outside: a building at 1.9 is taken, one at exactly 2 is not. With
        // no candidates, least is still the largest float and the result is null.
        return least < SnapDistance ? closest : null;
    }
}
