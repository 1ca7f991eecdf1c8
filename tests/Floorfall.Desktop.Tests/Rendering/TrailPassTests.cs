using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Desktop.Tests.Rendering;

public sealed class TrailPassTests : IDisposable
{
    private const uint Plain = 7;
    private readonly HeadlessHost host = new();
    private readonly TrailPass pass = new(Plain);
    private readonly QuadRecorder gpu = new();
    private readonly List<TrailRenderer> trails = new();

    public void Dispose() => host.Dispose();

    /// <summary>Cars side by side driving <paramref name="frames"/> frames forward, each laying a trail.</summary>
    private void Drive(int cars, int frames)
    {
        for (var i = 0; i < cars; i++)
        {
            var trail = new TrailRenderer { Time = 5f, MinVertexDistance = 0.1f };
            host.Spawn($"car {i}", o => o.AddComponent(trail)).Node.Position = new Vector3(i * 2f, 0, 0);
            trails.Add(trail);
        }
        for (var f = 0; f < frames; f++)
        {
            foreach (var trail in trails) trail.Node.Position += new Vector3(0, 0, 0.5f);
            host.RunFrames(1);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(30)]
    [InlineData(60)]
    public void Every_trail_goes_out_in_one_draw_call(int cars)
    {
        Drive(cars, frames: 12);

        pass.Draw(trails, new Vector3(0, 20, -20), gpu);
        var calls = gpu.Flush();

        Assert.Equal(1, calls);
        Assert.Equal(Plain, gpu.Calls[0].Texture);
        // Each ribbon has a quad between every two of its points.
        var expected = trails.Sum(t => t.PointCount - 1);
        Assert.Equal(expected, gpu.Calls[0].Quads);
    }

    [Fact]
    public void Trails_too_short_to_show_cost_nothing()
    {
        Drive(cars: 5, frames: 0);
        foreach (var trail in trails) trail.Emitting = false;

        var triangles = pass.Draw(trails, new Vector3(0, 20, -20), gpu);

        Assert.Equal(0, triangles);
        Assert.Equal(0, gpu.Flush());
    }

    [Fact]
    public void A_ribbon_is_as_wide_as_its_trail_where_it_is_new()
    {
        Drive(cars: 1, frames: 6);
        trails[0].Width = 0.4f;
        trails[0].Emitting = false;

        pass.Draw(trails, new Vector3(0, 50, 0), gpu);
        gpu.Flush();

        // Seen from straight above, the newest edge runs across the road: its two corners are a
        // trail's width apart (the ribbon narrows toward its end colour and width with age).
        var newest = gpu.Corners.Count - 2;
        var width = Vector3.Distance(gpu.Corners[newest].Position, gpu.Corners[newest + 1].Position);
        Assert.InRange(width, 0.3f, 0.4f + 1e-4f);
    }
}
