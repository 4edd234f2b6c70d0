using Varnholt.Game.Progression;

namespace Varnholt.Tools;

/// <summary>What the scratch player has to spend.</summary>
public sealed record PurseSettings(int coins, int gems);

/// <summary>Opens the former power page over the menu, and offers to open it again.</summary>
public sealed class PowerPageDemo : Component
{
    public static Scene CreateScene(PurseSettings purse)
    {
        SaveManager.Save(SaveManager.PROPERTY_01, purse.coins);
        SaveManager.Save(SaveManager.PROPERTY_02, purse.gems);
        return ToolScene.InMenu(new PowerPageDemo());
    }

    protected override void Start()
    {
        var again = ToolPanel.Button("Power page", Open, Tone.Magic);
        (again.Anchor, again.Margin) = (Anchor.Bottom, 2 * Theme.LargeIcon);
        Owner.Add(new Layer(Layers.Hud) { Children = [again] });
        After(Wait.Frame, Open);
    }

    private static void Open() => Popups.Open(new SpecialPowerUpgradeManager());
}
