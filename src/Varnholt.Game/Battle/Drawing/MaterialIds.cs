namespace Varnholt.Game.Battle;

/// <summary>The sheets from which the battle is drawn. The first five are the owners' buildings, by owner id.</summary>
public static class MaterialIds
{
    public const int FirstUnit = 5;
    public const int UpgradingAnimation = 17;
    public const int UpgradeSign = 18;
    public const int TowerBall = 19;
    public const int TowerZone = 20;
    public const int SelectionSign = 21;
    public const int Count = 22;

    private const int UnitKinds = 3;

    public static int Unit(int owner, UnitKind kind) => FirstUnit + (owner - 1) * UnitKinds + (int)kind;
}
