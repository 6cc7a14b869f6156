/*
 * Measures baking a three-floor building and finding paths on the result. Setup bakes one surface
 * that both path benchmarks query, and they write into one shared NavPath, while the bake
 * benchmark starts again from the same geometry each time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Escapade.Engine.Navigation;

namespace Escapade.Benchmarks.Navigation;

[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private NavGeometry building = null!;
    private NavSurface surface = null!;
    private readonly NavPath path = new();

    [GlobalSetup]
    public void Setup()
    {
        building = BuildingGeometry.Build(floors: 3);
        surface = NavSurface.Bake(building);
        // Both routes are tried before measuring, and anything but a complete path stops the run,
        // so a change to the building cannot quietly turn the benchmarks into timings of failed
        // searches.
        if (!surface.CalculatePath(new Vector3(3, 0, 3), new Vector3(57, 0, 57), path) || path.Status != NavPathStatus.Complete)
            throw new InvalidOperationException("The benchmark building has no path across its ground floor.");
        if (!surface.CalculatePath(new Vector3(3, 0, 3), new Vector3(57, 2 * BuildingGeometry.FloorHeight, 57), path) || path.Status != NavPathStatus.Complete)
            throw new InvalidOperationException("The benchmark building has no path to its top floor.");
    }

    [Benchmark(Description = "Bake 3 floors of 60 m x 60 m")]
    public NavSurface BakeBuilding() => NavSurface.Bake(building);

    [Benchmark(Description = "Path across a 60 m x 60 m floor with rooms")]
    public int PathAcrossFloor()
    {
        surface.CalculatePath(new Vector3(3, 0, 3), new Vector3(57, 0, 57), path);
        return path.Count;
    }

    [Benchmark(Description = "Path from the ground floor to the top floor")]
    public int PathToTopFloor()
    {
        // The target height is 2 * 3.2 = 6.4, the third floor, so the route has to climb both
        // ramps.
        surface.CalculatePath(new Vector3(3, 0, 3), new Vector3(57, 2 * BuildingGeometry.FloorHeight, 57), path);
        return path.Count;
    }
}
