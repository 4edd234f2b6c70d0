namespace Varnholt.Tools;

/// <summary>Thumbnails by level index. When it is full, the oldest goes.</summary>
public sealed class ImageCache(int capacity)
{
    private readonly OrderedDictionary<int, Picture> pictures = [];

    public Picture? Find(int levelIndex) => pictures.GetValueOrDefault(levelIndex);

    /// <summary>Keeps a picture, unless the level has one already.</summary>
    public void Put(int levelIndex, Picture picture)
    {
        if (pictures.TryAdd(levelIndex, picture) && pictures.Count > capacity) pictures.RemoveAt(0);
    }

    public void Clear() => pictures.Clear();
}
