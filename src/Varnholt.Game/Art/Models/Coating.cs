/*
 * Describes the surfaces of models: a Coating holds colour, gloss, livery and grain, and ToneAt
 * turns a point of the surface into a lighter or darker tone. Course divides the surface into
 * staggered cells and Chance gives each cell a fixed number, so patterns need no stored texture.
 * Coatings holds the common ones; variants are copies made using with, which leave their source
 * unchanged.
 */
using System.Runtime.CompilerServices;

namespace Varnholt.Game.Art;

public enum Grain { None, Bricks, Shingles, Planks, Straw, Scales, Bands, Speckles }

/// <summary>What a part of a model is made of.</summary>
public sealed record Coating(SKColor Color, Grain Grain = Grain.None)
{
    /// <summary>The share of the colour that is the owner's, who is chosen only after painting.</summary>
    public float Livery { get; init; }

    public float Gloss { get; init; }

    /// <summary>Gives its own light, and so takes no shade.</summary>
    public bool Glows { get; init; }

    /// <summary>The length of one brick, tile or scale.</summary>
    public float GrainSize { get; init; } = 0.15f;

    /// <summary>
    /// Adds full opacity, so callers give six digits; a colour passed to the constructor must bring
    /// its own alpha.
    /// </summary>
    public static Coating Of(uint rgb, Grain grain = Grain.None) => new(new SKColor(0xff000000 | rgb), grain);

    /// <summary>How much the grain lightens (above 0) or darkens a point of a surface.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal float ToneAt(Vector2 point)
    {
        if (Grain == Grain.None) return 0;
        var (u, v) = (point.X / GrainSize, point.Y / GrainSize);
        switch (Grain)
        {
            case Grain.Bricks:
                // A brick is one GrainSize long and 1/1.7 of that high. Mortar takes the lowest
                // 14% and the first 8%; the rest varies by brick from -0.11 to 0.09, with 0.1 more
                // along the upper edge.
                var brick = Course(u, v * 1.7f);
                bool mortar = brick.Up < 0.14f || brick.Along < 0.08f;
                return mortar ? -0.2f : brick.Chance * 0.2f - 0.11f + (brick.Up > 0.8f ? 0.1f : 0);
            case Grain.Shingles or Grain.Scales:
                var tile = Course(u, v * 1.15f);
                // Bends the lower edge: the dark line reaches up to 0.1 in the middle of a tile
                // but to 0.475 at its sides, which rounds the tile off.
                float rim = tile.Up - 1.5f * (tile.Along - 0.5f) * (tile.Along - 0.5f);
                float relief = rim < 0.1f ? -0.26f : 0.1f - 0.2f * tile.Up + tile.Chance * 0.12f - 0.04f;
                return Grain == Grain.Scales ? relief * 0.6f : relief;
            case Grain.Planks:
                return Fraction(u * 1.6f) < 0.16f ? -0.25f : Chance((int)MathF.Floor(u * 1.6f), 0) * 0.16f - 0.07f;
            case Grain.Straw:
                return Course(u * 6, v).Chance * 0.3f - 0.16f;
            case Grain.Bands:
                return Fraction(v) < 0.16f ? -0.3f : 0.1f - 0.15f * Fraction(v);
            // Speckles, and also any grain that is added to the enum without a case of its own.
            default:
                var spot = Course(u, v);
                float distance = new Vector2(spot.Along - 0.5f, spot.Up - 0.5f).Length();
                // Only a cell whose chance is above 0.55 gets a spot. Its radius is at most 0.45,
                // which keeps it inside the cell.
                return distance < spot.Chance - 0.55f ? -0.16f : 0;
        }
    }

    /// <summary>Where a point lies in its cell, in rows that are laid like bricks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (float Along, float Up, float Chance) Course(float u, float v)
    {
        int row = (int)MathF.Floor(v);
        // Odd rows move by half a cell before the cell is numbered. For u 0.7 and v 1.25, row 1
        // shifts u to 1.2, so the point lies 0.2 along and 0.25 up in cell 1 of that row.
        u += (row & 1) * 0.5f;
        return (Fraction(u), v - row, Chance((int)MathF.Floor(u), row));
    }

    /// <summary>
    /// Floor, unlike a cast, rounds negative values down: -0.25 gives 0.75, so a pattern runs on
    /// unbroken across zero.
    /// </summary>
    private static float Fraction(float value) => value - MathF.Floor(value);

    /// <summary>A number from 0 to 1 that is always the same for the same pair.</summary>
    internal static float Chance(int a, int b)
    {
        // Relies on the products wrapping when they overflow; in a checked context they would
        // throw.
        uint hash = (uint)(a * 374761393 + b * 668265263 + 1442695041);
        hash = (hash ^ (hash >> 13)) * 1274126177;
        return ((hash ^ (hash >> 16)) & 0xffff) / 65535f;
    }
}

/// <summary>The coatings that buildings and units share.</summary>
internal static class Coatings
{
    public static readonly Coating Cloth = new(SKColors.Black) { Livery = 1 };
    public static readonly Coating DarkCloth = new(Palette.Indigo) { Livery = 0.68f };
    /// <summary>
    /// Copies Cloth, livery included, and so must stay below it: static fields are initialised in
    /// the order they are written.
    /// </summary>
    public static readonly Coating Tiles = Cloth with { Grain = Grain.Shingles, GrainSize = 0.13f, Gloss = 0.15f };
    public static readonly Coating Stone = new(new(0xffe0d3b8), Grain.Bricks) { GrainSize = 0.17f };
    public static readonly Coating Dressed = new(Palette.Stone.Lit(0.55f));
    public static readonly Coating Footing = Coating.Of(0x9d9598, Grain.Bricks);
    public static readonly Coating Sooty = Coating.Of(0x7d7686, Grain.Bricks);
    public static readonly Coating Firebrick = Coating.Of(0xc27552, Grain.Bricks) with { GrainSize = 0.13f };
    public static readonly Coating Plaster = new(Palette.Plaster);
    public static readonly Coating Wood = new(Palette.Wood);
    public static readonly Coating Boards = Coating.Of(0xbd7c40, Grain.Planks);
    public static readonly Coating Timber = Coating.Of(0x74472b);
    public static readonly Coating Door = Coating.Of(0x80492a, Grain.Planks) with { GrainSize = 0.09f };
    public static readonly Coating Hay = Coating.Of(0xf0c64a, Grain.Straw);
    public static readonly Coating Leaves = Coating.Of(0x55a83e, Grain.Scales) with { GrainSize = 0.09f };
    public static readonly Coating Iron = Coating.Of(0x565b70) with { Gloss = 0.5f };
    public static readonly Coating Steel = Coating.Of(0xc3cddd) with { Gloss = 0.9f };
    public static readonly Coating Gold = new(Palette.Gold) { Gloss = 0.8f };
    public static readonly Coating White = Coating.Of(0xfffaf0);
    public static readonly Coating Flesh = Coating.Of(0xf9c79b);
    /// <summary>
    /// Glows serves here to keep the ink equally dark from all sides, since it exempts the colour
    /// from shading.
    /// </summary>
    public static readonly Coating Dark = new(Palette.Ink) { Glows = true };
    public static readonly Coating Lamplight = Coating.Of(0xffd76a) with { Glows = true };
    public static readonly Coating Fire = Coating.Of(0xff7a22) with { Glows = true };
}
