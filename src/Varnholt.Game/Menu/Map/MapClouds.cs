namespace Varnholt.Game.Menu;

/// <summary>The bank of clouds over the part of the map that the player has not come to.</summary>
public sealed class MapClouds : Visual
{
    private const float PartingSeconds = 2;
    private const int Rows = 8;
    private const float FirstColumn = 0.7f, Swell = 1.08f, MostSwell = 0.16f, Sway = 40, Drift = 14;
    private static readonly Vector2 Pitch = new(300, 150);
    private static readonly SKColor Mist = Palette.Blue.Mix(SKColors.White, 0.78f);

    private readonly IReadOnlyList<LevelsCloudInfo> levelsCloudInfos;

    public MapClouds(IReadOnlyList<LevelsCloudInfo> table) => (levelsCloudInfos, Edge) = (table, table[0].cloudPos);

    /// <summary>How far west of its edge the bank's first puffs may reach, in map units.</summary>
    public static float Fringe =>
        ((Swell + MostSwell) * MapArt.Cloud.Size.X / 2 + Sway + Drift - FirstColumn * Pitch.X) / MapArt.PixelsPerUnit;

    /// <summary>Where the bank begins, in map units.</summary>
    public float Edge
    {
        get;
        private set => (field, Position) = (value, MapArt.ToLayout(new(value, 0)));
    }

    /// <summary>The clouds part before the player's eyes only at a count that the table names.</summary>
    public void SetLevelCloud(int passed, bool animate)
    {
        var entry = levelsCloudInfos.LastOrDefault(info => info.levelPassed <= passed) ?? levelsCloudInfos[0];
        this.KillTweens();
        if (!animate || entry.levelPassed != passed) Edge = entry.cloudPos;
        else this.Tween(Edge, entry.cloudPos, PartingSeconds, x => Edge = x).Eased(Ease.InOutSine);
    }

    protected override void Draw(Painter painter)
    {
        var view = painter.Canvas.LocalClipBounds;
        if (view.Right > Pitch.X) painter.Canvas.DrawRect(view with { Left = Math.Max(view.Left, Pitch.X) }, painter.Fill(Mist));

        int first = Math.Max(0, (int)(view.Left / Pitch.X) - 2), last = (int)MathF.Floor(view.Right / Pitch.X);
        for (int row = 0; row < Rows; row++)
        {
            for (int column = first; column <= last; column++)
            {
                float seed = column * 2.4f + row * 4.1f, time = (float)(Time.RealNow * 0.5 % Math.Tau);
                var place = Pitch * new Vector2(column + FirstColumn + row % 2 * 0.5f, row - (Rows - 1) / 2f);
                var drift = new Vector2(Sway * MathF.Sin(3 * seed) + Drift * MathF.Sin(time + seed), 24 * MathF.Cos(5 * seed));
                painter.Draw(MapArt.Cloud, place + drift, MapArt.Cloud.Size * (Swell + MostSwell * MathF.Sin(7 * seed)));
            }
        }
    }
}
