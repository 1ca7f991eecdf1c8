/*
 * Checks how per-renderer property overrides and material instances show up in the colours,
 * materials and batches that get drawn. Each test spawns tiles that use one mesh and one shared
 * material on a headless host, then changes a single tile. A property block must leave the
 * material shared, so the tiles still batch together, while reading a renderer's Material gives it
 * a copy of its own and splits the batch. The shared material is asserted too, because a leak into
 * it would recolour or scroll its other users.
 */
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Rendering;

public sealed class MaterialOverrideTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Mesh tileMesh = Meshes.HexPrism();
    private readonly Material shared = new("Tile") { Color = Color.White };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The component gets its mesh and material before it joins the object, and both are the same
    /// instances for each tile, which is what lets tiles fall into one batch.
    /// </summary>
    private MeshRenderer SpawnTile(string name) =>
        host.Spawn(name, o => o.AddComponent(new MeshRenderer { Mesh = tileMesh, SharedMaterial = shared }))
            .GetComponent<MeshRenderer>()!;

    [Fact]
    public void A_colour_override_changes_one_renderer_and_leaves_its_neighbour_and_the_shared_material_alone()
    {
        var touched = SpawnTile("touched");
        var neighbour = SpawnTile("neighbour");

        var block = new PropertyBlock();
        touched.GetPropertyBlock(block);
        block.SetVector("_Color", Color.Red.ToVector4());
        touched.SetPropertyBlock(block);

        Assert.Equal(Color.Red, touched.ShownColor);
        Assert.Equal(Color.White, neighbour.ShownColor);
        Assert.Equal(Color.White, shared.Color);
        // The colour has to come from the block alone: a private material copy would show red as
        // well, but would cost the tile its place in the shared batch.
        Assert.False(touched.HasOwnMaterial);
        Assert.Same(shared, touched.DrawnMaterial);
    }

    [Fact]
    public void Tiles_with_different_overrides_still_share_one_batch()
    {
        var a = SpawnTile("a");
        SpawnTile("b");
        var block = new PropertyBlock();
        block.SetColor("_Color", Color.Red);
        a.SetPropertyBlock(block);

        var list = new DrawList();
        list.Gather(host.Scene);

        var batch = Assert.Single(list.Batches);
        // Colour travels per instance, so one batch carries both values, in spawn order: red for
        // a, then white from the shared material for b.
        Assert.Equal([Color.Red, Color.White], batch.Instances.ToArray().Select(i => i.Color));
    }

    [Fact]
    public void Reading_the_overrides_back_keeps_every_value_and_a_later_change_to_the_block_does_not_leak_in()
    {
        var tile = SpawnTile("tile");
        var first = new PropertyBlock();
        first.SetVector("_Glow", new Vector4(1, 2, 3, 4));
        tile.SetPropertyBlock(first);

        // The fresh block is filled from the renderer first, so it hands _Glow back together with
        // the new colour.
        var fresh = new PropertyBlock();
        tile.GetPropertyBlock(fresh);
        fresh.SetColor("_Color", Color.Blue);
        tile.SetPropertyBlock(fresh);
        // This change comes after the block was handed over. The tile must still show blue, so the
        // renderer may not keep a live reference to the caller's block.
        fresh.SetColor("_Color", Color.Green);

        var read = new PropertyBlock();
        tile.GetPropertyBlock(read);
        Assert.True(read.TryGetVector("_Glow", out var glow));
        Assert.Equal(new Vector4(1, 2, 3, 4), glow);
        Assert.Equal(Color.Blue, tile.ShownColor);

        // Null removes the overrides, and the tile falls back to the shared material's white.
        tile.SetPropertyBlock(null);
        Assert.Equal(Color.White, tile.ShownColor);
    }

    [Fact]
    public void A_material_instance_scrolls_its_own_texture_offset_only()
    {
        shared.MainTexture = Texture.VerticalGradient("water", Color.Blue, Color.White, 4);
        var waterfall = SpawnTile("waterfall");
        var other = SpawnTile("other");

        // Reading Material is what creates the private copy; the offset is then written to that
        // copy only.
        waterfall.Material!.SetTextureOffset("_MainTex", new Vector2(0.25f, 0.5f));

        Assert.True(waterfall.HasOwnMaterial);
        Assert.NotSame(shared, waterfall.DrawnMaterial);
        Assert.Same(waterfall.Material, waterfall.DrawnMaterial);
        Assert.Equal(new Vector2(0.25f, 0.5f), waterfall.DrawnMaterial!.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.Zero, other.DrawnMaterial!.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        // The copy refers to the same texture object, as only the material's own values are
        // duplicated.
        Assert.Same(shared.MainTexture, waterfall.Material.MainTexture);

        var list = new DrawList();
        list.Gather(host.Scene);
        // Two different materials cannot share a batch, so two tiles now need two.
        Assert.Equal(2, list.Batches.Count);
    }

    [Fact]
    public void A_new_shared_material_replaces_the_renderers_own_copy()
    {
        var tile = SpawnTile("tile");
        tile.Material!.Color = Color.Green;
        var replacement = new Material("Other") { Color = Color.Blue };

        // Assigning SharedMaterial must drop the green copy, or the tile would go on drawing it
        // and hide the replacement.
        tile.SharedMaterial = replacement;

        Assert.False(tile.HasOwnMaterial);
        Assert.Equal(Color.Blue, tile.ShownColor);
    }

    [Fact]
    public void An_unknown_texture_name_is_logged_and_changes_nothing()
    {
        var material = new Material("Plain");

        material.SetTextureOffset("_BumpMap", Vector2.One);

        Assert.Equal(Vector2.Zero, material.MainTextureOffset);
        // The material is never handed to the host, yet its error is expected in the host's log.
        Assert.Contains(host.Log.Errors, e => e.Contains("no texture property '_BumpMap'"));
    }
}
