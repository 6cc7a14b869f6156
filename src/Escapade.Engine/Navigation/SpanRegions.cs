namespace Escapade.Engine.Navigation;

/// <summary>
/// Which connected piece of the surface each cell belongs to: two bytes a cell while there are no
/// more than 65,536 pieces (always, short of a level of that many separate tables), whole numbers
/// beyond.
/// </summary>
internal readonly struct SpanRegions
{
    private readonly ushort[]? narrow;
    private readonly int[]? wide;

    private SpanRegions(ushort[]? narrow, int[]? wide)
    {
        this.narrow = narrow;
        this.wide = wide;
    }

    public static SpanRegions From(ReadOnlySpan<int> regions, int regionCount)
    {
        if (regionCount > ushort.MaxValue + 1) return new SpanRegions(null, regions.ToArray());
        var narrow = new ushort[regions.Length];
        for (int s = 0; s < narrow.Length; s++) narrow[s] = (ushort)regions[s];
        return new SpanRegions(narrow, null);
    }

    public int this[int span] => narrow is not null ? narrow[span] : wide![span];

    public int Length => narrow?.Length ?? wide!.Length;
}
