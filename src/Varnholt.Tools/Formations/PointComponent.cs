using Varnholt.Game.Battle;
using Varnholt.Game.Level;

namespace Varnholt.Tools;

/// <summary>One dot of the formation grid: a small disc, or the unit that has been painted on it.</summary>
public sealed class PointComponent : Sprite
{
    private const float Side = 0.48f;
    private const float EmptyScale = 0.37f;
    private const float PaintedScale = 2;

    private static readonly Picture Circle = Picture.Painted(
        typeof(PointComponent), new(2), canvas => canvas.DrawCircle(1, 1, 1, Brush.Fill(Palette.Stone)));

    public PointComponent(int row, int column)
    {
        (this.row, this.column, Size) = (row, column, new(Side));
        Erase();
    }

    public int row { get; }

    public int column { get; }

    /// <summary>What it sends; nothing while it is empty.</summary>
    public PointInfo? Unit { get; private set; }

    public bool isSelected => Unit is not null;

    /// <summary>The unit that a building type sends. An owner without an army is shown as red.</summary>
    public static Picture PictureOf(int owner, int type) =>
        UnitArt.Picture(Math.Max(0, type - 1), owner is >= Owners.Red and < Owners.Count ? owner : Owners.Red);

    public void Paint(int owner, int type) =>
        (Unit, Picture, Scale) = (new(owner, type, column), PictureOf(owner, type), new(PaintedScale));

    public void Erase() => (Unit, Picture, Scale) = (null, Circle, new(EmptyScale));
}
