using Varnholt.Game.Level;

namespace Varnholt.Game.Powers;

/// <summary>Carries a card from the deck to the map. However the drag ends, the deck and the camera come back.</summary>
internal sealed class CardDrag(SpecialPowersUI powers, DeckView deck, Action<PowerCast> issueCast) : Node
{
    private CardDragScript? madeDragPrefab;

    public void Begin(CardPrefabScript card)
    {
        if (!SpecialPowersUI.IsBattleRunning || !powers.CanCast(card)) return;
        madeDragPrefab = Add(new CardDragScript(card.Power));
        SetCarrying(true);
        Aim(madeDragPrefab);
    }

    /// <summary>Casts the carried card, if its marker is shown and on a valid target.</summary>
    public void Drop()
    {
        if (madeDragPrefab is not { } marker) return;
        Aim(marker);
        var cast = SpecialPowersUI.IsBattleRunning ? marker.Cast : null;
        Cancel();
        if (cast is not null) issueCast(cast.Value);
    }

    public void Cancel()
    {
        if (madeDragPrefab is null) return;
        madeDragPrefab.Destroy();
        madeDragPrefab = null;
        SetCarrying(false);
    }

    protected override void Update()
    {
        if (!SpecialPowersUI.IsBattleRunning) Cancel();
        else if (madeDragPrefab is { } marker) Aim(marker);
    }

    private void Aim(CardDragScript marker)
    {
        bool isWithdrawn = deck.IsInArea || deck.IsInOfButtonArea || powers.redAria?.Covers(Input.WorldPosition) == true;
        marker.SetPosition(isWithdrawn ? null : Input.WorldPosition);
    }

    private void SetCarrying(bool isCarrying)
    {
        powers.isDeckHide = deck.OffersCancel = isCarrying;
        powers.redAria?.Active = isCarrying;
        CameraHandler.instance?.isSpecialPowerCameraFreeze = isCarrying;
    }
}
