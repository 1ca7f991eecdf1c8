using BenchmarkDotNet.Attributes;
using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>The queries the rivals make every step, on the arena through our layer: a ground probe and a look around.</summary>
public class QueryBenchmarks : IDisposable
{
    private readonly List<BoxCollider> found = new(64);
    private EngineArena arena = null!;

    [GlobalSetup]
    public void SetUp()
    {
        arena = new EngineArena();
        // Let the cars spread out over the floor so the sphere meets cars as well as tiles.
        for (var i = 0; i < 300; i++) arena.Step();
    }

    /// <summary>A ray down from car height onto a tile, as a rival probes the ground ahead.</summary>
    [Benchmark]
    public bool Raycast() => Physics.Raycast(new Vector3(3f, 1f, 3f), -Vector3.UnitY, 5f, Physics.AllLayers, out _);

    /// <summary>A sphere of radius 2 on the floor: a handful of tiles and whatever car is near.</summary>
    [Benchmark]
    public int OverlapSphere() => Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 2f, Physics.AllLayers, found);

    [GlobalCleanup]
    public void Dispose()
    {
        arena?.Dispose();
        GC.SuppressFinalize(this);
    }
}
