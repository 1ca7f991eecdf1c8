/*
 * Checks how a DrawList turns a scene into batches: renderers that share a mesh and a material
 * become instances of one batch, hidden ones are skipped, and transparent batches follow the solid
 * ones. The tests fill a scene, call Gather and read the list; the last also measures what
 * repeated gathering allocates.
 */
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Rendering;

[Collection(OneAtATime.Name)]
public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_floor_of_500_tiles_and_a_few_props_gathers_into_a_handful_of_batches()
    {
        var tile = Meshes.HexPrism(0.5f, 0.3f);
        var tileMaterial = new Material("Tile");
        var box = Meshes.Box();
        var floor = host.Spawn("Cells");
        // One block is refilled for each tile. The colours differ per instance while mesh and
        // material stay shared, so they must not split the batch.
        var block = new PropertyBlock();
        for (var i = 0; i < 500; i++)
        {
            var cell = new SceneObject($"Cell {i}");
            var r = cell.AddComponent(new MeshRenderer { Mesh = tile, SharedMaterial = tileMaterial });
            block.SetColor("_Color", new Color(1, i / 500f, 0));
            r.SetPropertyBlock(block);
            cell.Node.SetParent(floor.Node);
        }
        // The props share a mesh but not a material, so each needs its own batch: 1 for the tiles
        // + 3 = 4.
        foreach (var colour in new[] { Color.Red, Color.Green, Color.Blue })
        {
            var material = new Material(colour.ToString()) { Color = colour };
            host.Spawn("Prop", o => o.AddComponent(new MeshRenderer { Mesh = box, SharedMaterial = material }));
        }

        var list = new DrawList();
        list.Gather(host.Scene);

        Assert.Equal(503, list.RendererCount);
        Assert.Equal(4, list.Batches.Count);
        Assert.Equal(500, list.Batches[0].Count);
        // Instances keep the order of the tiles, so index 499 carries the colour set for i = 499.
        Assert.Equal(new Color(1, 499 / 500f, 0), list.Batches[0].Instances[499].Color);
    }

    [Fact]
    public void Hidden_renderers_are_left_out_and_blended_batches_come_last()
    {
        var mesh = Meshes.Box();
        var glass = new Material("Glass") { Transparent = true };
        var solid = new Material("Solid");
        // Glass is spawned first, so its place at the end comes from being transparent and not
        // from the order of the scene.
        host.Spawn("glass", o => o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = glass }));
        host.Spawn("solid", o => o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = solid }));
        host.Spawn("inactive", o => o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = solid })).SetActive(false);
        host.Spawn("disabled", o => o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = solid })).GetComponent<MeshRenderer>()!.Enabled = false;
        host.Spawn("no mesh", o => o.AddComponent(new MeshRenderer { SharedMaterial = solid }));
        var parent = host.Spawn("inactive parent");
        var child = new SceneObject("child");
        child.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = solid });
        child.Node.SetParent(parent.Node);
        // Only the parent is switched off; the child's own state is untouched, yet it must be left
        // out too.
        parent.SetActive(false);

        var list = new DrawList();
        list.Gather(host.Scene);

        Assert.Equal(2, list.RendererCount);
        Assert.Equal([solid, glass], list.Batches.Select(b => b.Material));
    }

    [Fact]
    public void Gathering_a_steady_scene_allocates_nothing()
    {
        var mesh = Meshes.HexPrism();
        var material = new Material();
        for (var i = 0; i < 50; i++)
        {
            host.Spawn("tile", o =>
            {
                o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
                o.AddComponent<TrailRenderer>();
                o.AddComponent<ParticleEffect>();
            });
        }
        var list = new DrawList();

        var allocated = Allocations.OfSecondRun(() =>
        {
            // The same list is gathered into again and again, so its storage can be reused once it
            // has grown to the size of the scene.
            for (var i = 0; i < 10; i++) list.Gather(host.Scene);
        });

        Assert.Equal(0, allocated);
        // Still 50 after many gathers: each one starts afresh and does not add to the last.
        Assert.Equal(50, list.Trails.Count);
        Assert.Equal(50, list.ParticleEffects.Count);
    }
}
