/*
 * Turns building-level scores into a bar with one coloured stretch per owner. Callers set or add
 * scores, UpdaterProgress converts them to shares, and each Update moves the shown widths towards
 * those shares; the nested pieces read the widths when they draw. New scores change nothing on
 * screen until UpdaterProgress runs. The arrays are indexed by owner minus one, so owner 0 has no
 * slot.
 */
using Varnholt.Game.Battle;

namespace Varnholt.Game.Level;

/// <summary>The bar that shows each owner's share of the map, counted in building levels.</summary>
public sealed class InGamePlayersProgress : Surface
{
    private const float SmallestShare = 0.05f;
    private const float Follow = 0.12f;
    private const int Sides = Owners.Count - 1;

    private static readonly NodeLocal<InGamePlayersProgress> Instance = new();
    private static readonly Skin[] Pieces = [.. Palette.Owners.Skip(1).Select(color => Skins.Pill(color, outlined: false))];

    private readonly float[] playerScores = new float[Sides], shares = new float[Sides], shown = new float[Sides];
    private readonly Surface[] barClones;

    public InGamePlayersProgress() : base(Skins.Slate)
    {
        (Width, Height, Padding) = (720, 44, 6);
        barClones = [.. Enumerable.Range(0, Sides).Select(side => Add(new Piece(this, side) { Skin = Pieces[side] }))];
    }

    public static InGamePlayersProgress? instance => Instance.Value;

    /// <summary>The share of the bar that an owner's piece is growing or shrinking to.</summary>
    public float ShareOf(int owner) => shares[owner - 1];

    public void SetProgress(int playerIndex, float playerScore) => playerScores[playerIndex - 1] = playerScore;

    /// <summary>Neutral buildings have no piece.</summary>
    public void AddProgress(int playerIndex, float addedScore)
    {
        if (playerIndex != Owners.Neutral) playerScores[playerIndex - 1] += addedScore;
    }

    public void UpdaterProgress()
    {
        float least = playerScores.Sum() * SmallestShare;
        // A nonzero score counts as at least 5% of the sum; zero stays zero. Scores 99 and 1
        // become 99 and 5, giving shares 99/104 and 5/104. The raised score is kept, so a second
        // call without fresh scores starts from it.
        foreach (ref float score in playerScores.AsSpan())
            if (score != 0) score = Math.Max(score, least);

        float total = playerScores.Sum();
        for (int side = 0; side < Sides; side++) shares[side] = total > 0 ? playerScores[side] / total : 0;
    }

    protected override void Awake() => Instance.Value = this;

    protected override void Update()
    {
        for (int side = 0; side < Sides; side++)
        {
            // Covers 12% of the remaining distance per update: from 0 towards 0.5 it reaches 0.06,
            // then about 0.113. A vanishing piece only creeps towards zero, hence the cut-off
            // below.
            shown[side] = float.Lerp(shown[side], shares[side], Follow);
            barClones[side].Alpha = shown[side] < 0.002f ? 0 : 1;
        }
    }

    /// <summary>A whole bar in one colour, cut down to its owner's stretch, with a separator before it.</summary>
    private sealed class Piece(InGamePlayersProgress bar, int side) : Surface
    {
        protected override void Draw(Painter painter)
        {
            float before = 0;
            // The stretch starts where the earlier ones end: with 0.5 shown before it, halfway
            // along the bar.
            for (int earlier = 0; earlier < side; earlier++) before += bar.shown[earlier];
            float gap = before > 0.002f ? Theme.Outline : 0, left = Bounds.Left + before * Size.X;
            painter.Canvas.ClipRect(new SKRect(left + gap, Bounds.Top, left + bar.shown[side] * Size.X + 1, Bounds.Bottom));
            base.Draw(painter);
        }
    }
}
