/*
 * Checks the sprite sheets that a battle draws from, by reading their pixels back and by laying
 * the sprites out as contact sheets. Sheet copies a material's pixels into an image, Cell and
 * BuildingCell find one sprite in it, and SolidPixels lists what is painted there for the tests to
 * compare. Material numbers 0 to 4 are the building sheets by owner, and UnitMaterial gives the
 * numbers of the unit sheets after them. DrawBuilding and DrawArmy put the sprites together with
 * the scales and offsets of BattleSheets, so the contact sheets show them in the proportions of a
 * battle.
 */
namespace Varnholt.Tests.Art;

public class BattleSheetTests
{
    private const int Blue = 2;
    /// <summary>
    /// A unit sheet is square, so this is also its number of rows: 16 × 16 makes 256 frames.
    /// </summary>
    private const int UnitColumns = 16;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    [Fact]
    public void Every_building_stays_in_its_cell_stands_on_the_ground_point_and_outgrows_the_level_before()
    {
        using var sheet = Sheet(Blue);
        for (int type = 0; type < BuildingArt.Types; type++)
        {
            // Starts again for each type, so level 1 only has to paint something, and each later
            // level must cover strictly more pixels than the one before.
            int before = 0;
            for (int level = 1; level <= BuildingArt.Levels; level++)
            {
                var cell = BuildingCell(sheet, type, level);
                var solid = SolidPixels(sheet, cell);
                AssertInside(cell, solid, $"Type {type}, level {level}");
                // The ground point lies 0.22 of the cell's height below its middle. Armies and
                // signs are placed against that point, so a building with nothing painted there
                // would seem to float.
                Assert.Contains(new(cell.MidX, cell.MidY + (int)(0.22f * cell.Height)), solid);
                Assert.True(solid.Count > before, $"Type {type} does not grow at level {level}");
                before = solid.Count;
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_frame_of_a_unit_stays_in_its_cell_and_is_unlike_the_others(int kind)
    {
        using var sheet = Sheet(UnitMaterial(Blue, kind));
        var outlines = new HashSet<string>();
        for (int frame = 0; frame < UnitColumns * UnitColumns; frame++)
        {
            var cell = Cell(sheet, UnitColumns, frame);
            var solid = SolidPixels(sheet, cell);
            AssertInside(cell, solid, $"Frame {frame}");
            // Pixels are taken relative to the cell's corner, since their places on the sheet
            // would make any two frames differ. Only the outline counts: two frames of one shape
            // in different colours are a repeat.
            Assert.True(outlines.Add(string.Concat(solid.Select(pixel => pixel - cell.Location))), $"Frame {frame} is a repeat");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void An_owners_sheets_wear_that_owners_colour(int owner)
    {
        // The owner's number is itself the building sheet; the other three are the unit sheets of
        // that owner, one for each kind.
        foreach (int material in (int[])[owner, UnitMaterial(owner, 0), UnitMaterial(owner, 1), UnitMaterial(owner, 2)])
        {
            using var sheet = Sheet(material);
            using var bitmap = SKBitmap.FromImage(sheet);
            var pixels = bitmap.Pixels;
            // Counts the pixels near each of the four owners' colours and takes the owner with the
            // highest count, so shading and other paint on the sheet do no harm while the livery
            // leads.
            int commonest = Enumerable.Range(1, 4).MaxBy(other => pixels.Count(pixel => IsNear(pixel, Palette.Owners[other])));
            Assert.Equal(owner, commonest);
        }

        // The differences of the three channels are added up: 13 off in each makes 39 and is near,
        // 14 in each makes 42 and is not. Alpha is ignored.
        static bool IsNear(SKColor a, SKColor b) =>
            Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 40;
    }

    /// <summary>Sheets are printed from their packed form a few rows at a time; a woodcut of many short rows ends mid-way.</summary>
    [Theory]
    [InlineData(84, 84, 0)]
    [InlineData(3000, 41, 1)]
    [InlineData(1, 3, 4)]
    public void A_packed_woodcut_prints_as_it_was_painted(int width, int height, int owner)
    {
        var woodcut = new Woodcut(width, height);
        // Seeded by the size, so a failing case paints the same pixels on the next run.
        var random = new Random(width + height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float opacity = random.NextSingle();
                // The colour is multiplied by its opacity before it is set, so no component
                // exceeds 255 times the opacity.
                var color = new Vector4(random.Next(256), random.Next(256), random.Next(256), random.Next(256)) * opacity;
                woodcut.Set(x, y, color, opacity);
            }
        }

        // Two foreign bytes go in front, so the streamed print matches only if it begins reading
        // at start.
        byte[] packed = [0xAB, 0xCD, .. woodcut.Pack()];
        using var whole = woodcut.Print(Palette.Owners[owner]);
        using var streamed = Woodcut.Print(width, height, packed, start: 2, livery: Palette.Owners[owner]);
        using var expected = SKBitmap.FromImage(whole);
        using var actual = SKBitmap.FromImage(streamed);
        Assert.Equal(expected.Pixels, actual.Pixels);
    }

    /// <summary>Everything at the size of the largest and the smallest map in a window of 1920 × 1080.</summary>
    [Theory]
    [InlineData(24)]
    [InlineData(36)]
    public void Contact_sheet_shows_every_building_and_army_each_unlike_the_others(int across)
    {
        // Pixels per unit of the map: 1920 / 24 = 80 for the smallest map. The layout is 24 units
        // wide, so at 36 across it fills only the left two thirds of the sheet.
        float scale = 1920f / across;
        var sheet = new ContactSheet(1920, 1080, Palette.Grass);
        for (int type = 0; type < BuildingArt.Types; type++)
        {
            for (int level = 1; level <= BuildingArt.Levels; level++)
                sheet.Cell($"Type {type}, level {level}", Place(BuildingGround(type, level) - new Vector2(1.4f, 2.1f), new(2.8f, 2.6f)));
        }
        for (int army = 0; army < UnitArt.Directions; army++)
            sheet.Cell($"The army going {army}", Place(ArmyMiddle(army) - new Vector2(1.2f, 1.6f), new(2.4f, 3.2f)));

        // The drawing uses the same BuildingGround and ArmyMiddle as the cells above. Moving a
        // sprite without its cell would leave part of it outside the area registered under its
        // name.
        sheet.Check($"models-battle-{across}", canvas =>
        {
            canvas.Scale(scale);
            for (int type = 0; type < BuildingArt.Types; type++)
                for (int level = 1; level <= BuildingArt.Levels; level++)
                    DrawBuilding(canvas, type, level, BuildingGround(type, level));

            for (int army = 0; army < UnitArt.Directions; army++)
                DrawArmy(canvas, army, ArmyMiddle(army));
        });

        SKRect Place(Vector2 corner, Vector2 size) => SKRect.Create(corner.X * scale, corner.Y * scale, size.X * scale, size.Y * scale);
        // Level 1 of type 0 stands at (1.6, 2.1), so its cell starts at (0.2, 0) and is 2.8 wide,
        // which is exactly the step to the next level.
        static Vector2 BuildingGround(int type, int level) => new(level * 2.8f - 1.2f, 2.1f + type * 2.6f);
        // Four armies to a row: army 5 is in column 1 of row 1, at (18, 5.1).
        static Vector2 ArmyMiddle(int army) => new(15.6f + army % 4 * 2.4f, 1.9f + army / 4 * 3.2f);
    }

    [Fact]
    public void Contact_sheet_of_menu_pictures_shows_each_unlike_the_others()
    {
        (string Name, Picture Picture)[] pictures =
        [
            .. Enumerable.Range(0, 10).Select(i => ($"Building {i}", BuildingArt.Picture(i % 5, i < 5 ? 2 : 5, (i + 2) % 5))),
            .. Enumerable.Range(0, 5).Select(i => ($"Unit {i}", UnitArt.Picture(i % 3, i % 4 + 1, leader: i > 2))),
            .. Enum.GetValues<Creature>().Select(creature => (creature.ToString(), CreatureArt.Picture(creature))),
        ];
        var sheet = new ContactSheet(1800, 900, Palette.Parchment);
        // Six columns of 300 fill the width of 1800, and three rows the height of 900. That is
        // room for 18 pictures, of which the buildings and units take 15; more creatures than
        // three would need a taller sheet.
        var cells = pictures.Select((_, i) => SKRect.Create(i % 6 * 300, i / 6 * 300, 300, 300)).ToArray();
        foreach (var (i, (name, _)) in pictures.Index()) sheet.Cell(name, cells[i]);

        sheet.Check("models-pictures", canvas =>
        {
            foreach (var (i, (_, picture)) in pictures.Index()) picture.Draw(canvas, cells[i]);
        });
    }

    /// <summary>
    /// Three sheets for each owner, following the building sheets: owner 1 has 5 to 7 and owner 4
    /// has 14 to 16.
    /// </summary>
    private static int UnitMaterial(int owner, int kind) => owner * 3 + 2 + kind;

    /// <summary>
    /// Draws from back to front: the tower's zone and the selection lie under the building, the
    /// ball and the signs over it. The conditions on type and level spread the extras over the
    /// grid, so that each is seen on some buildings while others stay plain.
    /// </summary>
    private static void DrawBuilding(SKCanvas canvas, int type, int level, Vector2 ground)
    {
        using var sheet = Sheet((type + level) % 5);
        // Y grows downwards on the canvas, so subtracting the drop lifts the picture until its
        // painted ground point falls on the given ground.
        var center = ground - new Vector2(0, BattleSheets.BuildingGroundDrop);
        if ((type, level) == (4, 1)) DrawSprite(canvas, BattleSheets.TowerZone, 1, 0, ground, new(3.07f, 1.84f));
        if (type == level) DrawSprite(canvas, BattleSheets.Selection, 4, 5, ground, new(4));
        var place = Geometry.Centered(center, new(BattleSheets.BuildingScale));
        canvas.DrawImage(sheet, BuildingCell(sheet, type, level), place, Smooth);

        var ball = center - new Vector2(0, level < 4 ? BattleSheets.TowerBallLow : BattleSheets.TowerBallTop);
        var site = ground - new Vector2(0, 0.25f);
        if (type == 4) DrawSprite(canvas, BattleSheets.TowerBall, 1, 0, ball, new(BattleSheets.TowerBallScale));
        // Holds for (0, 2), (1, 3), (2, 4) and (3, 5), which show frames 0, 4, 8 and 12 of the
        // upgrading sheet.
        if (type == level - 2) DrawSprite(canvas, BattleSheets.Upgrading, 4, type * 4, site, new(BattleSheets.UpgradingScale));
        if (type == level + 1) DrawSprite(canvas, BattleSheets.UpgradeSign, 1, 0, ground + new Vector2(0.7f, -0.8f), Vector2.One);
    }

    private static void DrawArmy(SKCanvas canvas, int direction, Vector2 middle)
    {
        (int Row, float Aside)[] ranks =
            [(0, 0), (2, -0.08f), (2, 0.08f), (3, -0.12f), (3, 0), (3, 0.12f), (4, -0.08f), (4, 0.08f)];
        // The kind changes with every direction and the owner, further down, with every fourth, so
        // one set of armies shows them in many combinations.
        int kind = direction % UnitArt.Kinds;
        float[] scales = [BattleSheets.SoldierScale, BattleSheets.KnightScale, BattleSheets.CavalryScale];
        var ahead = Solids.Around(-360f * direction / UnitArt.Directions, 1).AsVector2();
        var across = new Vector2(ahead.Y, -ahead.X);
        canvas.DrawLine((middle - ahead).ToPoint(), (middle + ahead).ToPoint(), Brush.Stroke(Palette.Road, 0.55f));

        // Rows are 0.33 apart, counted back from 0.7 ahead of the middle: the leader is at 0.7,
        // row 2 at 0.04 and row 4 at -0.62. Row 1 is left empty, which sets the leader apart. The
        // index is kept because the sort below would lose it.
        var units = ranks.Select((rank, i) => (Index: i, At: middle + ahead * (0.7f - rank.Row * 0.33f) + across * rank.Aside));
        // Units higher on the canvas are painted first, so those nearer the viewer overlap them.
        foreach (var (index, at) in units.OrderBy(unit => unit.At.Y))
        {
            // The leader's frames begin at 128, half way down the sheet. The other units each take
            // a different frame of the same direction, so they are not in step.
            int frame = (index == 0 ? 128 : 0) + direction * UnitArt.Frames + index;
            DrawSprite(canvas, UnitMaterial(direction / 4 + 1, kind), UnitColumns, frame, at, new(scales[kind]));
        }
    }

    private static void DrawSprite(SKCanvas canvas, int material, int columns, int frame, Vector2 center, Vector2 size)
    {
        using var sheet = Sheet(material);
        canvas.DrawImage(sheet, Cell(sheet, columns, frame), Geometry.Centered(center, size), Smooth);
    }

    /// <summary>A copy of a sheet's pixels, which the texture keeps no copy of once a card has it.</summary>
    private static SKImage Sheet(int material) => BattleSheets.Material(material).Read(pixels => SKImage.FromPixelCopy(pixels));

    /// <summary>
    /// Frames count from the top left, row by row: frame 5 in 4 columns is column 1 of row 1. With
    /// one column the cell is the whole width of the sheet.
    /// </summary>
    private static SKRectI Cell(SKImage sheet, int columns, int frame)
    {
        int side = sheet.Width / columns;
        return SKRectI.Create(frame % columns * side, frame / columns * side, side, side);
    }

    /// <summary>By the texture coordinates that a battle uses, which count from the bottom.</summary>
    private static SKRectI BuildingCell(SKImage sheet, int type, int level)
    {
        const float size = 0.1875f;
        // The rows of types fill the sheet from its top down to a strip of 0.0625 at the bottom:
        // type 0 gives 1 - (0.75 + 0.0625 + 0.1875) = 0 and type 4 gives 0.75.
        float top = 1 - (size * (4 - type) + 0.0625f + size);
        float side = size * sheet.Width;
        return SKRectI.Round(SKRect.Create((level - 1) * side, top * sheet.Height, side, side));
    }

    /// <summary>
    /// Points are in the sheet's coordinates, not the cell's. Pixels of alpha 128 or less are left
    /// out, so faint edges may reach the border of a cell.
    /// </summary>
    private static List<SKPointI> SolidPixels(SKImage sheet, SKRectI cell)
    {
        using var pixels = sheet.PeekPixels();
        return
        [
            .. from y in Enumerable.Range(cell.Top, cell.Height)
               from x in Enumerable.Range(cell.Left, cell.Width)
               where pixels.GetPixelColor(x, y).Alpha > 128
               select new SKPointI(x, y),
        ];
    }

    /// <summary>
    /// Contains leaves out the right and bottom edges, so for a cell from 0 to 96 the pixels 1 to
    /// 94 pass, and 0 and 95 fail.
    /// </summary>
    private static void AssertInside(SKRectI cell, List<SKPointI> solid, string what) =>
        Assert.True(solid.TrueForAll(SKRectI.Inflate(cell, -1, -1).Contains), $"{what} touches the edge of its cell");
}
