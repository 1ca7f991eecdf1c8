/*
 * Checks how gathered mesh batches are turned into draw calls: which renderers share an instanced
 * call and which must stay apart. Tests spawn renderers into a headless scene with Show, then Plan
 * gathers that scene into the draw list and builds the plan from its batches. Materials must be
 * changed before Plan runs, because the assertions read the plan as it was last built. The host,
 * list and plan belong to one test, as xUnit makes a new instance for each.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Desktop.Tests.Rendering;

public sealed class MeshDrawPlanTests : IDisposable
{
    private static readonly Mesh Box = Meshes.Box();
    private static readonly Mesh Hex = Meshes.HexPrism();
    private static readonly Texture Water = Texture.FromPixels("Water", 2, 2, new Color[4]);

    private readonly HeadlessHost host = new();
    private readonly DrawList list = new();
    private readonly MeshDrawPlan plan = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A colour goes into a property block on the renderer, so the shared material stays untouched
    /// and cars of different colours still have the same material.
    /// </summary>
    private MeshRenderer Show(Mesh mesh, Material material, Color? color = null)
    {
        MeshRenderer renderer = null!;
        host.Spawn("shown", o =>
        {
            renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            if (color is { } c)
            {
                var block = new PropertyBlock();
                block.SetColor(ShaderProperties.Color, c);
                renderer.SetPropertyBlock(block);
            }
        });
        return renderer;
    }

    /// <summary>
    /// Gathering comes first, since the plan is built from the batches it leaves in the list.
    /// </summary>
    private void Plan(bool canInstance = true)
    {
        list.Gather(host.Scene);
        plan.Build(list.Batches, canInstance);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(30, true)]
    public void Cars_sharing_a_mesh_and_material_cost_one_call_whatever_their_colours(int cars, bool instanced)
    {
        var paint = new Material("Car paint");
        // The largest index gives 29 × 8 = 232, which fits a byte, so the colours all differ. A
        // single car is drawn plainly; instancing starts at two.
        for (var i = 0; i < cars; i++) Show(Box, paint, Color.FromBytes((byte)(i * 8), 100, 200));

        Plan();

        Assert.Equal(1, plan.Calls);
        Assert.Equal(instanced, plan.Draws[0].Instanced);
        Assert.Equal(cars, plan.Draws[0].InstanceCount);
    }

    [Fact]
    public void Waterfalls_scrolling_their_own_materials_in_step_share_one_call()
    {
        var shared = new Material("Waterfall") { MainTexture = Water, Transparent = true, Lit = false };
        var falls = Enumerable.Range(0, 6).Select(_ => Show(Hex, shared)).ToList();
        // Material, unlike SharedMaterial, gives a renderer one of its own to change. The six are
        // then separate objects with equal settings, so sharing a call depends on comparing what
        // they hold, not which object they are.
        foreach (var fall in falls) fall.Material!.SetTextureOffset(ShaderProperties.MainTex, new Vector2(0, -0.6f));

        Plan();

        Assert.Equal(1, plan.Calls);
        Assert.Equal(6, plan.Draws[0].InstanceCount);
    }

    [Fact]
    public void Materials_that_look_different_keep_calls_of_their_own()
    {
        var shared = new Material("Waterfall") { MainTexture = Water, Transparent = true };
        var falls = Enumerable.Range(0, 3).Select(_ => Show(Hex, shared)).ToList();
        // The first fall keeps the shared look, the second differs by its texture offset and the
        // third by its lighting, so no two can be joined.
        falls[1].Material!.SetTextureOffset(ShaderProperties.MainTex, new Vector2(0, 0.5f));
        falls[2].Material!.Lit = false;

        Plan();

        Assert.Equal(3, plan.Calls);
    }

    [Fact]
    public void Blended_surfaces_are_only_joined_with_their_neighbours_so_they_keep_their_order()
    {
        var glass = new Material("Glass") { Transparent = true };
        var mist = new Material("Mist") { Transparent = true, Lit = false };
        // The first and third look alike, but joining them would move one across the mist between
        // them and change how the layers blend. The first-batch indices 0, 1, 2 show that nothing
        // was moved.
        Show(Box, new Material(glass));
        Show(Box, new Material(mist));
        Show(Box, new Material(glass));

        Plan();

        Assert.Equal(3, plan.Draws.Count);
        Assert.Equal([0, 1, 2], plan.Draws.Select(d => d.FirstBatch));
    }

    [Fact]
    public void Without_the_instanced_shader_every_renderer_is_a_call()
    {
        var paint = new Material("Car paint");
        for (var i = 0; i < 5; i++) Show(Box, paint);
        Show(Hex, paint);

        Plan(canInstance: false);

        // Five boxes and one hexagon make six calls, although the boxes share both mesh and
        // material.
        Assert.Equal(6, plan.Calls);
        Assert.All(plan.Draws, d => Assert.False(d.Instanced));
    }
}
