namespace Varnholt.Tools;

/// <summary>A carousel of scenes: a click on the centre item opens the scene that it names.</summary>
public sealed class DemoScenesGalleryManager(GallerySettings settings, IReadOnlyList<GalleryLevelView> items)
    : GalleryLevelSelectionManager(settings, items)
{
    public override void OnItemsClicked(int index, bool isCenter)
    {
        base.OnItemsClicked(index, isCenter);
        if (isCenter) Scene.Load(items[index].levelName);
    }
}
