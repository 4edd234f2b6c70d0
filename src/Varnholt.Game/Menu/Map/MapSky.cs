/*
 * Builds three layers that slide with the map, each by its own lead. Layer spaces flocks or wisps
 * evenly along the map and gives the layer's travel to a MapControler, which turns the map's
 * scroll into the layer's x. Flocks and wisps also carry a MoveAroundCurcle, so they drift while
 * the map stands still.
 */
namespace Varnholt.Game.Menu;

/// <summary>The parallax layers over the campaign map: birds below, and wisps of cloud along its northern edge above.</summary>
internal static class MapSky
{
    private const int Seed = 9;
    private const int BirdsInFlock = 3;

    /// <param name="length">The map's length in map units.</param>
    public static MapControler[] Layers(float length)
    {
        // One seeded generator serves the layers in turn, so the layout comes out the same each
        // time; adding or reordering a draw shifts what is placed after it.
        var dice = new Random(Seed);
        return
        [
            Layer(length, lead: 0.15f, every: 19, x => Flock(new(x, dice.Range(-4f, 5f)), dice)),
            Layer(length, lead: 0.3f, every: 13, x => Wisp(new(x, dice.Range(7.4f, 8f)), dice.Range(0.6f, 0.9f), dice)),
            Layer(length, lead: 0.6f, every: 23, x => Wisp(new(x, dice.Range(8f, 8.6f)), dice.Range(1.1f, 1.5f), dice)),
        ];
    }

    /// <param name="lead">How much faster than the ground it slides.</param>
    private static MapControler Layer(float length, float lead, float every, Func<float, Node> create)
    {
        // For a length of 100 and a lead of 0.3, a map scrolled to -50 is halfway, which puts the
        // layer at 15 map units to the left.
        var layer = new MapControler(new(0, -lead * length * MapArt.PixelsPerUnit), new(0, -length));
        // By the end of the scroll the layer has slid by lead * length, so it is filled that much
        // beyond the map's length.
        for (float x = every / 2; x < length * (1 + lead); x += every) layer.Add(create(x));
        return layer;
    }

    private static Sprite Wisp(Vector2 at, float size, Random dice) => new(MapArt.Cloud, MapArt.Cloud.Size * size)
    {
        Position = MapArt.ToLayout(at),
        Children = [new MoveAroundCurcle(speed: 14, ovaSize: 46, dice.Next(360))],
    };

    private static Node Flock(Vector2 at, Random dice) => new()
    {
        Position = MapArt.ToLayout(at),
        Children =
        [
            new MoveAroundCurcle(speed: 22, ovaSize: 190, dice.Next(360)),
            .. Enumerable.Range(0, BirdsInFlock)
                .Select(i => new Bird(dice.NextSingle()) { Position = new(38 * i, 26 * (i % 2)) }),
        ],
    };

    private sealed class Bird(float phase) : Visual
    {
        private const float Wing = 16;

        protected override void Draw(Painter painter)
        {
            // The remainder is taken before the narrowing to float, so the beat stays smooth
            // however large the clock grows; it swings between -8 and 8.
            float beat = 8 * float.SinPi(2 * (float)((Time.RealNow * 1.6 + phase) % 1));
            foreach (var (color, width) in (ReadOnlySpan<(SKColor, float)>)[(Palette.Ink, 8), (SKColors.White, 4)])
            {
                painter.Canvas.DrawLine(-Wing, beat - 4, 0, 0, painter.Stroke(color, width));
                painter.Canvas.DrawLine(Wing, beat - 4, 0, 0, painter.Stroke(color, width));
            }
        }
    }
}
