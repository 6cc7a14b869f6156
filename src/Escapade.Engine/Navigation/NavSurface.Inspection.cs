using System.Security.Cryptography;

namespace Escapade.Engine.Navigation;

public sealed partial class NavSurface
{
    /// <summary>
    /// A hash of everything a bake decides: the grid, every cell's height and column, its links, its
    /// piece of surface and the landmark costs, to the bit. Two bakes that agree here find the same paths.
    /// </summary>
    internal string Fingerprint()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Ints(ReadOnlySpan<int> values) => hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(values));
        void Floats(ReadOnlySpan<float> values) => hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(values));
        Floats([Settings.CellSize, Settings.AgentRadius, Settings.AgentHeight, Settings.MaxStepHeight, Settings.MaxSlopeDegrees, origin.X, origin.Y]);
        Ints([width, depth, RegionCount, spanHeight.Length, landmarkCost.Length]);
        Ints(columnStart);
        Floats(spanHeight);
        Ints(spanColumn);
        var cell = new int[5];
        for (int s = 0; s < spanHeight.Length; s++)
        {
            for (int d = 0; d < 4; d++) cell[d] = spanLinks.Get(s, d);
            cell[4] = spanRegion[s];
            Ints(cell);
        }
        foreach (var costs in LandmarkCosts) Floats(costs);
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    /// <summary>Number of walkable cells.</summary>
    internal int CellCount => spanHeight.Length;

    /// <summary>The cell linked from a cell in direction <paramref name="d"/> (+X, +Z, -X, -Z), or -1.</summary>
    internal int LinkedCell(int span, int d) => spanLinks.Get(span, d);

    /// <summary>The piece of surface a cell lies on.</summary>
    internal int PieceOf(int span) => spanRegion[span];
}
