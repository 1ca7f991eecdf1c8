/*
 * Checks the order in which gathered batches are handed out for drawing: opaque ones nearest
 * first, transparent ones in a list of their own. Show gives each named group its own material,
 * and the assertions recognise a batch by that material. The scene must be gathered before it is
 * ordered, because ordering works on the batches in the draw list.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Desktop.Tests.Rendering;

public sealed class NearestFirstTests : IDisposable
{
    private static readonly Mesh Box = Meshes.Box();

    private readonly HeadlessHost host = new();
    private readonly DrawList list = new();
    private readonly NearestFirst order = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Renderers made in one call share mesh and material and so end up in one batch, however far
    /// apart they stand.
    /// </summary>
    private Material Show(string name, bool transparent, params Vector3[] at)
    {
        var material = new Material(name) { Transparent = transparent };
        foreach (var position in at)
        {
            host.Spawn(name, o =>
            {
                o.Node.Position = position;
                var renderer = o.AddComponent<MeshRenderer>();
                renderer.Mesh = Box;
                renderer.SharedMaterial = material;
            });
        }
        return material;
    }

    [Fact]
    public void Opaque_batches_come_nearest_first_by_their_nearest_renderer_and_transparent_ones_stay_apart()
    {
        var water = Show("water", transparent: false, new Vector3(0, -5, 40));
        var glass = Show("glass", transparent: true, new Vector3(0, 0, 1));
        var tiles = Show("tiles", transparent: false, new Vector3(0, 0, 60), new Vector3(0, 0, 3));
        var car = Show("car", transparent: false, new Vector3(0, 0, 10));

        list.Gather(host.Scene);
        order.Order(list, eye: Vector3.Zero);

        // The nearest distances are 3 for the tiles (their other renderer is at 60), 10 for the
        // car and about 40.3 for the water, which was spawned first. The glass at distance 1 is
        // nearer than all of them but must not appear here.
        Assert.Equal([tiles, car, water], order.Opaque.Select(b => b.Material));
        Assert.Equal([glass], order.Transparent.Select(b => b.Material));
    }

    [Fact]
    public void Batches_at_one_distance_keep_the_order_the_scene_gave_them()
    {
        // All three are exactly 5 from the eye, so the sort has to be stable. List.Sort gives no
        // such promise, and equal batches could swap places.
        var first = Show("first", transparent: false, new Vector3(5, 0, 0));
        var second = Show("second", transparent: false, new Vector3(-5, 0, 0));
        var third = Show("third", transparent: false, new Vector3(0, 5, 0));

        list.Gather(host.Scene);
        order.Order(list, eye: Vector3.Zero);

        Assert.Equal([first, second, third], order.Opaque.Select(b => b.Material));
    }
}
