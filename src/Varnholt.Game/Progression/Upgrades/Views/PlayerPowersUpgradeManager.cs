namespace Varnholt.Game.Progression;

/// <summary>Opens the upgrade dialog by itself, without the cards dialog, on the first card of one of its pages.</summary>
public sealed class PlayerPowersUpgradeManager
{
    private PowerUpgradeDialogPrefab? dialog;

    public void OnClickUnitGroup() => Open(PowersUpgrade.Units);

    public void OnClickBuildingGroup() => Open(PowersUpgrade.Buildings);

    public void OnClickPowerGroup() => Open(PowersUpgrade.Powers);

    private void Open(PowersUpgrade page)
    {
        if (dialog.OrNull() is not null) return;
        dialog = Popups.Open(new PowerUpgradeDialogPrefab());
        dialog.Initialize(CardCatalog.Upgrade(page.items[0]));
    }
}
