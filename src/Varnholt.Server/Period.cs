namespace Varnholt.Server;

/// <summary>One of an endless row of equal stretches of time, in unix seconds. It needs no process to keep it going.</summary>
internal readonly record struct Period(int Index, long Start, long Length)
{
    public const long Hour = 3600;
    public const long Day = 24 * Hour;

    public long End => Start + Length;
    public Period Next => new(Index + 1, End, Length);
    public Period Previous => new(Index - 1, Start - Length, Length);

    public static Period At(long now, long length, long origin = 0)
    {
        var index = (int)Math.Floor((now - origin) / (double)length);
        return new Period(index, origin + index * length, length);
    }
}
