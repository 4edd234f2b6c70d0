namespace Varnholt.Tests.Engine;

[CollectionDefinition(nameof(DiskCacheTests), DisableParallelization = true)]
public class DiskCacheCollection;

/// <summary>
/// The cache of paintings and sounds. Only a launched game sets its folder, and no test launches one; these tests
/// set it for the whole process, so they run alone, or other tests' paintings would be kept in their folder.
/// </summary>
[Collection(nameof(DiskCacheTests))]
public sealed class DiskCacheTests : IDisposable
{
    private static readonly byte[] Painted = [1, 2, 3, 4, 5, 6, 7, 8];
    private static readonly byte[] PaintedAgain = [9, 10];

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("varnholt-cache-");

    public DiskCacheTests() => DiskCache.Folder = folder.FullName;

    public void Dispose()
    {
        DiskCache.Folder = null;
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A painting that an earlier test left running may have finished its entry as the folder went.
            Thread.Sleep(200);
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("kept", "1", false)]
    [InlineData("kept", "2", true)]
    [InlineData("damaged", "1", true)]
    [InlineData("cut short", "1", true)]
    [InlineData("emptied", "1", true)]
    [InlineData("deleted", "1", true)]
    public void An_entry_serves_only_while_it_is_whole_and_of_its_recipe(string harm, string recipe, bool isMadeAgain)
    {
        const string Name = "test-entry.woodcut";
        DiskCache.Bytes(Name, "1", () => Painted);
        string path = Path.Combine(folder.FullName, Name);
        byte[] file = File.ReadAllBytes(path);
        switch (harm)
        {
            case "damaged":
                file[^3] ^= 0x40;
                File.WriteAllBytes(path, file);
                break;
            case "cut short":
                File.WriteAllBytes(path, file[..^1]);
                break;
            case "emptied":
                File.WriteAllBytes(path, []);
                break;
            case "deleted":
                File.Delete(path);
                break;
        }

        int made = 0;
        byte[] served = DiskCache.Bytes(Name, recipe, () => (made++, PaintedAgain).Item2);
        Assert.Equal(isMadeAgain ? PaintedAgain : Painted, served);
        Assert.Equal(isMadeAgain ? 1 : 0, made);
        Assert.Equal(served, DiskCache.Bytes(Name, recipe, () => throw new InvalidOperationException("It was made twice.")));
    }
}
