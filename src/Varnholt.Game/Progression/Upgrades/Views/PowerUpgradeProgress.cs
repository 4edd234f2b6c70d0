/*
 * Builds one row of the upgrade dialog from an effect and a card level: Describe supplies the icon
 * and title, EffectFigures the numbers. Everything happens in the constructor, so a row does not
 * follow later changes and the dialog builds a new one instead. At the top level the gain is
 * hidden.
 */
namespace Varnholt.Game.Progression;

/// <summary>One effect in the upgrade dialog: its value, and what the next level adds.</summary>
internal sealed class PowerUpgradeProgress : Plate
{
    public PowerUpgradeProgress(PlayerPowerUpgradeDetails details, int level, bool isTopLevel)
    {
        var (icon, title) = Describe(details.powerUpgradeType);
        var figures = EffectFigures.Of(details, level, isTopLevel);
        Name = details.powerUpgradeType.ToString();
        Add(new Row
        {
            Spacing = Theme.SmallGap,
            Children =
            [
                new Amount(icon, title, Theme.Body), new Spacer(), new Label(figures.Current, Theme.Caption),
                new Label(figures.Gain, Theme.Caption.In(Tone.Go)) { Width = 90, Active = !isTopLevel },
            ],
        });
    }

    /// <summary>
    /// Compares whole pieces of the enum name between underscores, so "BirthSpeed" is not taken for
    /// "Speed". The first match wins: a name of three pieces that begins with Power_Max must be
    /// tried before the arm for all other Power names. A name that fits no arm is shown as defence,
    /// so a new kind of effect needs an arm here.
    /// </summary>
    private static (Picture Icon, string Title) Describe(PowerUpgradeType effect) => effect.ToString().Split('_') switch
    {
        ["Power", "Max", _] => (Icons.Energy, Texts.Get("Upgrade_Effect_MaxEnergy")),
        ["Power", ..] => (Icons.Hourglass, Texts.Get("Upgrade_Effect_EnergySpeed")),
        [.., "Speed"] => (Icons.Speed, Texts.Get("Upgrade_Effect_Speed")),
        [.., "Attack"] => (Icons.Attack, Texts.Get("Upgrade_Effect_Attack")),
        [.., "BirthSpeed"] => (Icons.Growth, Texts.Get("Upgrade_Effect_Growth")),
        [.., "Capacity"] => (Icons.Capacity, Texts.Get("Upgrade_Effect_Capacity")),
        [.., "FireZone"] => (Icons.Range, Texts.Get("Upgrade_Effect_FireZone")),
        _ => (Icons.Defence, Texts.Get("Upgrade_Effect_Defence")),
    };
}
