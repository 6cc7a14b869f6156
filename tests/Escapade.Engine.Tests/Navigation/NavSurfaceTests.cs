using System.Numerics;
using Escapade.Engine.Navigation;

namespace Escapade.Engine.Tests.Navigation;

public class NavSurfaceTests
{
    [Fact]
    public void Path_goes_through_the_doorway_around_the_wall()
    {
        var surface = NavSurface.Bake(NavFixtures.RoomsWithWall(doorway: true));
        var path = new NavPath();

        Assert.True(surface.CalculatePath(new Vector3(0, 0, -3), new Vector3(0, 0, 3), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        var crossing = NavFixtures.CrossingOfZeroZ(path.Corners);
        Assert.NotNull(crossing);
        Assert.InRange(crossing.Value.X, 2f + 0.3f, 3f - 0.3f); // inside the doorway, clear of its jambs
        Assert.Equal(new Vector3(0, 0, 3), path.End);
        Assert.InRange(path.Corners.Length, 3, 6);              // pulled tight, not one corner per cell
        Assert.InRange(path.Length, 7.2f, 8.5f);                // about 2 * sqrt(2.5^2 + 3^2)
    }

    public static TheoryData<string> LandmarkSurfaces => new() { "stairs", "walls" };

    // Paths depend on the landmark estimates, so the flood that makes them must give the search's own figures exactly.
    [Theory]
    [MemberData(nameof(LandmarkSurfaces))]
    public void Landmark_costs_match_the_path_search_to_the_bit(string fixture)
    {
        var surface = NavSurface.Bake(fixture == "stairs" ? NavFixtures.TwoFloorsWithStairs() : NavFixtures.RoomsWithWall(doorway: true));

        Assert.NotEmpty(surface.LandmarkCosts);
        foreach (var costs in surface.LandmarkCosts)
        {
            int source = Array.IndexOf(costs, 0f);
            var searched = surface.SearchCostsFrom(source);
            Assert.Equal(searched.Select(BitConverter.SingleToInt32Bits), costs.Select(BitConverter.SingleToInt32Bits));
        }
    }

    // A large surface is laid out on every core and its landmarks flooded over its largest piece only,
    // numbered afresh; none of that may change a cell, a link, a piece or a cost, or the enemy's paths change.
    [Fact]
    public void A_large_surface_baked_on_every_core_is_the_surface_baked_on_one_with_pieces_and_landmarks_found_as_by_hand()
    {
        var geometry = NavFixtures.BlockOfFloors();
        var surface = NavSurface.Bake(geometry);
        var onOneCore = NavSurface.Bake(geometry, null, acrossCores: false);

        Assert.True(surface.CellCount * 1.2 >= NavSurface.WideSurfaceSamples, $"only {surface.CellCount} cells: too small to be laid out on every core");
        Assert.Equal(onOneCore.Fingerprint(), surface.Fingerprint());

        // Pieces as a flood from each cell in turn numbers them: the ledge, the two floors the ramp joins, the top floor.
        var expected = PiecesByFlood(surface);
        Assert.Equal(3, surface.RegionCount);
        Assert.Equal(expected, Enumerable.Range(0, surface.CellCount).Select(surface.PieceOf));
        Assert.True(surface.AreConnected(new Vector3(-20, 0, -20), new Vector3(-20, 3, -20)));
        Assert.False(surface.AreConnected(new Vector3(-20, 3, -20), new Vector3(-20, 6, -20)));

        // Landmarks stand on the largest piece, the two floors, each the cell farthest from those before
        // (the first the farthest from the piece's first cell), and give the search's own costs to the bit.
        var sources = new List<int>();
        var nearest = surface.SearchCostsFrom(Array.IndexOf(expected, 1));
        int next = Farthest(nearest);
        Array.Fill(nearest, float.PositiveInfinity);
        for (int k = 0; k < 4; k++)
        {
            sources.Add(next);
            var searched = surface.SearchCostsFrom(next);
            Assert.Equal(searched.Select(BitConverter.SingleToInt32Bits), surface.LandmarkCosts[k].Select(BitConverter.SingleToInt32Bits));
            for (int s = 0; s < nearest.Length; s++) nearest[s] = MathF.Min(nearest[s], searched[s]);
            next = Farthest(nearest);
        }
        Assert.Equal(sources, surface.LandmarkCosts.Select(costs => Array.IndexOf(costs, 0f)));
        Assert.All(sources, source => Assert.Equal(1, surface.PieceOf(source)));

        // Paths on the landmarks' piece, up the ramp, and on the top floor, which has none of its own.
        var path = new NavPath();
        Assert.True(surface.CalculatePath(new Vector3(-28, 0, -28), new Vector3(-28, 3, 28), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Contains(path.Corners.ToArray(), corner => corner.X > 19.5f && corner.Z > 9.5f); // by the stairwell
        Assert.True(surface.CalculatePath(new Vector3(-28, 6, -28), new Vector3(28, 6, 28), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.InRange(path.Length, 80f, 100f);
        Assert.True(surface.CalculatePath(new Vector3(-28, 6, -28), new Vector3(28, 0, 28), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    private static int Farthest(float[] costs)
    {
        int best = -1;
        for (int s = 0; s < costs.Length; s++)
            if (float.IsFinite(costs[s]) && (best < 0 || costs[s] > costs[best])) best = s;
        return best;
    }

    // Edges along X and along Z are taken once a row or a column, slanted ones cell by cell: a floor,
    // turned or not, is walkable over the cells whose centres it covers and no others.
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(135f)]
    public void A_floor_turned_or_not_is_walkable_over_the_cells_whose_centres_it_covers(float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        var center = new Vector3(0.3f, -0.1f, -0.7f);
        var surface = NavSurface.Bake(new NavGeometry().AddWalkableBox(center, new Vector3(10, 0.2f, 6), turn));
        var back = Quaternion.Inverse(turn);
        bool Covers(Vector3 point, float margin)
        {
            var local = Vector3.Transform(point with { Y = 0 } - center with { Y = 0 }, back);
            return MathF.Abs(local.X) <= 5f + margin && MathF.Abs(local.Z) <= 3f + margin;
        }

        var cells = Enumerable.Range(0, surface.CellCount).Select(surface.SpanCenter).ToList();
        Assert.All(cells, c => Assert.True(Covers(c, 0.01f), $"cell at {c} lies off the floor"));
        // Every centre of the cells' lattice well inside the floor is one of them.
        var first = cells[0];
        int inside = 0, nearly = 0;
        for (int i = -60; i <= 60; i++)
            for (int k = -60; k <= 60; k++)
            {
                var point = new Vector3(first.X + i * 0.2f, 0, first.Z + k * 0.2f);
                if (Covers(point, -0.01f)) inside++;
                if (Covers(point, 0.01f)) nearly++;
            }
        Assert.InRange(cells.Count, inside, nearly);
        Assert.All(cells, c => Assert.Equal(0f, c.Y, 4));
    }

    private static int[] PiecesByFlood(NavSurface surface)
    {
        var piece = new int[surface.CellCount];
        Array.Fill(piece, -1);
        var stack = new Stack<int>();
        int count = 0;
        for (int s = 0; s < piece.Length; s++)
        {
            if (piece[s] >= 0) continue;
            piece[s] = count;
            stack.Push(s);
            while (stack.Count > 0)
            {
                int current = stack.Pop();
                for (int d = 0; d < 4; d++)
                {
                    int n = surface.LinkedCell(current, d);
                    if (n >= 0 && piece[n] < 0) { piece[n] = count; stack.Push(n); }
                }
            }
            count++;
        }
        return piece;
    }

    // A column of more cells than a byte can number keeps whole cell numbers for its links.
    [Theory]
    [InlineData(3, true)]
    [InlineData(300, false)]
    public void Paths_go_round_a_wall_on_the_top_of_a_stack_of_floors_however_tall(int floors, bool packed)
    {
        var geometry = new NavGeometry();
        for (int f = 0; f < floors; f++) geometry.AddWalkableBox(new Vector3(0f, f * 2.5f - 0.05f, 0f), new Vector3(8f, 0.1f, 8f));
        float top = (floors - 1) * 2.5f;
        geometry.AddObstacle(new Vector3(-1f, top + 1f, 0f), new Vector3(6f, 2f, 0.2f));
        var surface = NavSurface.Bake(geometry);
        var path = new NavPath();

        Assert.Equal(packed, surface.LinksPacked);
        Assert.True(surface.CalculatePath(new Vector3(-2f, top, -2f), new Vector3(-2f, top, 2f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var crossing = NavFixtures.CrossingOfZeroZ(path.Corners);
        Assert.NotNull(crossing);
        Assert.True(crossing.Value.X > 2f, $"crossed at {crossing.Value.X}, through the wall");
        Assert.All(path.Corners.ToArray(), c => Assert.InRange(c.Y, top - 0.01f, top + 0.01f));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(65_536)]
    [InlineData(70_000)] // more pieces than two bytes can number
    public void Each_cell_keeps_its_piece_of_surface_however_many_pieces_there_are(int pieces)
    {
        var regions = new[] { 0, pieces - 1, pieces / 2, 1 };
        var kept = SpanRegions.From(regions, pieces);
        Assert.Equal(regions.Length, kept.Length);
        Assert.Equal(regions, Enumerable.Range(0, regions.Length).Select(s => kept[s]));
    }

    [Fact]
    public void Stairs_connect_the_floors()
    {
        var surface = NavSurface.Bake(NavFixtures.TwoFloorsWithStairs());
        var path = new NavPath();

        Assert.Equal(1, surface.RegionCount);
        Assert.True(surface.CalculatePath(new Vector3(0, 0, 0), new Vector3(0, 3, -3), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(3f, path.End.Y, 3);
        Assert.Contains(path.Corners.ToArray(), c => c.X is >= 3f and <= 4.5f && c.Z > 1f); // by way of the ramp
        Assert.True(surface.TrySampleHeight(new Vector3(0, 0.2f, 0), out float ground));
        Assert.Equal(0f, ground, 3);                             // the lower floor under the upper one stays walkable
    }

    [Fact]
    public void Unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var surface = NavSurface.Bake(NavFixtures.RoomsWithWall(doorway: false));
        var path = new NavPath();

        Assert.Equal(2, surface.RegionCount);
        Assert.True(surface.CalculatePath(new Vector3(0, 0, -3), new Vector3(1, 0, 3), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.InRange(path.End.Z, -0.1f - 0.35f - 0.25f, -0.1f - 0.35f);  // against the wall, one radius off it
        Assert.InRange(path.End.X, 0.7f, 1.3f);
    }

    [Fact]
    public void Start_off_the_surface_gives_no_path()
    {
        var surface = NavSurface.Bake(NavFixtures.RoomsWithWall(doorway: true));
        var path = new NavPath();

        Assert.False(surface.CalculatePath(new Vector3(40, 0, 0), Vector3.Zero, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.Count);
    }

    [Fact]
    public void Bad_geometry_and_settings_are_refused()
    {
        var geometry = new NavGeometry();
        Assert.Throws<ArgumentOutOfRangeException>(() => geometry.AddWalkableBox(Vector3.Zero, new Vector3(1, 0, 1)));
        Assert.Throws<ArgumentException>(() => geometry.AddWalkableQuad(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => NavSurface.Bake(geometry, new NavBakeSettings { CellSize = 0 }));
        Assert.True(NavSurface.Bake(geometry).IsEmpty);
    }
}
