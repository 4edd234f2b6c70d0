/*
 * Keeps two selection flags; OnOwnBuildingClick sets the second to true.
 */
namespace Varnholt.Game.Level;

public sealed partial class LevelManager
{
    public bool isSelectedAll { get; set; }

    public bool isSelectedOthers { get; private set; }

    public void OnOwnBuildingClick() => isSelectedOthers = true;
}
