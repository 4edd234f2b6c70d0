namespace Varnholt.Game.Progression;

/// <summary>Puts a badge with the number of cards that can be upgraded on the widget it is added to.</summary>
public sealed class CanUpgradeBadge : Component
{
    private readonly Badge badge = new(tone: Tone.Go) { Name = "CanUpgrade", Active = false };

    protected override void Start()
    {
        Owner.Add(badge);
        UpgradesManager.OnCardsChanged.Subscribe(this, Refresh);
        Refresh();
    }

    private void Refresh()
    {
        int ready = Enum.GetValues<UpgradeType>().Count(ServiceLocator.Current.Get<IUpgradesManager>().CanUpgradeCard);
        (badge.Text, badge.Active) = ($"{ready}", ready > 0);
    }
}
