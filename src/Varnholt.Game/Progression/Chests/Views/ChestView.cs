namespace Varnholt.Game.Progression;

/// <summary>A chest's picture, closed or open.</summary>
public sealed class ChestView : Image
{
    public ChestView(ChestScriptableObject chest, float width) => (Chest, Width, Anchor) = (chest, width, Anchor.Center);

    public ChestScriptableObject Chest
    {
        get;
        set => (field, Picture) = (value, IsOpen ? value.chestSpriteOpen : value.chestSpriteClose);
    }

    public bool IsOpen
    {
        get;
        set => (field, Picture) = (value, value ? Chest.chestSpriteOpen : Chest.chestSpriteClose);
    }

    /// <summary>Makes it rock, as a chest does that wants to be opened.</summary>
    public ChestView Wiggling()
    {
        Add(Idle.Sway(4, 0.9f));
        return this;
    }
}
