using static Varnholt.Game.Economy.EconomyServices;

namespace Varnholt.Game.Economy;

/// <summary>The way to the list of past purchases.</summary>
public interface IShopSupportManager
{
    void OpenShopSupport();
}

/// <summary>Opens the purchase list, and marks the shop's support button while a paid pack is undelivered.</summary>
public sealed class ShopSupportManager : Component, IShopSupportManager
{
    private ShopSupportDialog? shopSupportDialog;
    private ShopDialogPrefab? shopDialogPrefab;

    public void OpenShopSupport() => shopSupportDialog = Popups.Open(new ShopSupportDialog(PurchaseRecords.All));

    protected override void Start()
    {
        Market.OnValidatePurchase.Subscribe(this, OnValidateStatus);
        Market.OnLoadshopDialog.Subscribe(this, OnOpenShopDialog);
    }

    private void OnOpenShopDialog(ShopDialogPrefab dialog)
    {
        shopDialogPrefab = dialog;
        RefreshMark();
    }

    private void OnValidateStatus(bool status, MarketPurchase purchase)
    {
        shopSupportDialog.OrNull()?.Hide();
        RefreshMark();
    }

    private void RefreshMark() => shopDialogPrefab?.shopSupportNotif.Active = PurchaseRecords.AnyPending;
}
