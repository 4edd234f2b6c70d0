using Varnholt.Game.Progression;

namespace Varnholt.Tools;

/// <summary>What the scratch player has to spend.</summary>
public sealed record PurseSettings(int coins, int gems);

/// <summary>Opens the former power page, and offers to open it again once it is closed.</summary>
public sealed class PowerPageDemo : ToolPanel
{
    private PowerPageDemo() => Controls.Add(Button("Open the page", Start));

    public static Scene CreateScene(PurseSettings purse)
    {
        SaveManager.Save(SaveManager.PROPERTY_01, purse.coins);
        SaveManager.Save(SaveManager.PROPERTY_02, purse.gems);
        var resources = new Layer(Layers.ResourceBar) { Children = [new ResourceBar()] };
        return new ToolScene(Backdrop.Castle, resources, new PowerPageDemo()) { HasMenuServices = true };
    }

    protected override void Start() => Popups.Open(new SpecialPowerUpgradeManager());
}
