namespace Varnholt.Tests.Art;

public class ModelPainterTests
{
    /// <summary>
    /// A model is painted some rows at a time, and each band sees the outlines that reach into it from beyond: a single
    /// row, a band that ends mid-outline and the default must all paint what the whole picture does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(40)]
    public void Painting_in_bands_paints_the_same_as_painting_whole(int bandRows)
    {
        var dragon = CreatureArt.Model(Creature.Dragon, CreatureAct.Attack, 0.5f);
        var view = Viewpoint.Around(dragon, 40, 3, 0.45f);
        var cell = BuildingArt.Frame(288);
        var tower = BuildingArt.Model(4, 5);

        Assert.Equal(Painted(dragon, view, view.Height), Painted(dragon, view, bandRows));
        Assert.Equal(Painted(dragon, view, view.Height), ModelPainter.Paint(dragon, view).Pack());
        Assert.Equal(Painted(tower, cell, cell.Height), Painted(tower, cell, bandRows));
    }

    [Fact]
    public void A_large_frame_is_painted_with_a_fraction_of_the_working_memory_of_a_whole_one()
    {
        var dragon = CreatureArt.Model(Creature.Dragon, CreatureAct.Idle, 0);
        var view = Viewpoint.Around(dragon, 92, 3, 0.45f);
        long whole = WorkingMemory(view, woodcut => ModelPainter.Paint(dragon, view, woodcut, 0, 0, view.Height));
        long banded = WorkingMemory(view, woodcut => ModelPainter.Paint(dragon, view, woodcut, 0, 0));
        Assert.True(banded < whole / 2, $"{banded >> 10} KB in bands, {whole >> 10} KB whole");
    }

    private static byte[] Painted(Model model, Viewpoint view, int bandRows)
    {
        var woodcut = new Woodcut(view.Width, view.Height);
        ModelPainter.Paint(model, view, woodcut, 0, 0, bandRows);
        return woodcut.Pack();
    }

    /// <summary>What a painting allocates besides the picture it paints into.</summary>
    private static long WorkingMemory(Viewpoint view, Action<Woodcut> paint)
    {
        var woodcut = new Woodcut(view.Width, view.Height);
        long before = GC.GetAllocatedBytesForCurrentThread();
        paint(woodcut);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
