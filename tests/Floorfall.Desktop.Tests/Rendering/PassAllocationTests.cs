/*
 * Measures the memory one crowded frame allocates on its way from the scene to the recorded draw
 * calls. The scene is prepared first: 30 cars with a shared mesh and paint, trails laid over ten
 * frames, and live particles. One frame then gathers the scene, plans the meshes and draws trails
 * and particles, and its second run is the one measured. The draw calls are checked as well, so a
 * frame that drew nothing cannot pass.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Camera3D = Raylib_cs.Camera3D;

namespace Floorfall.Desktop.Tests.Rendering;

[Collection(OneAtATime.Name)]
public sealed class PassAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Gathering_planning_and_filling_a_crowded_frame_allocates_nothing()
    {
        var paint = new Material("Car paint");
        var box = Meshes.Box();
        var trails = new List<TrailRenderer>();
        var effects = new List<ParticleEffect>();
        for (var i = 0; i < 30; i++)
        {
            host.Spawn($"car {i}", o =>
            {
                var body = o.AddComponent<MeshRenderer>();
                body.Mesh = box;
                body.SharedMaterial = paint;
                trails.Add(o.AddComponent(new TrailRenderer { Time = 5f }));
                effects.Add(o.AddComponent(new ParticleEffect { Lifetime = 10f }));
            }).Node.Position = new Vector3(i * 2f, 0, 0);
        }
        // The cars have to move for their trails to gain points; a trail without length gives no
        // ribbon to measure.
        for (var f = 0; f < 10; f++)
        {
            foreach (var trail in trails) trail.Node.Position += new Vector3(0, 0, 0.5f);
            host.RunFrames(1);
        }
        foreach (var effect in effects) effect.Emit(8);

        var list = new DrawList();
        var plan = new MeshDrawPlan();
        var trailPass = new TrailPass(1);
        var particlePass = new ParticlePass(static _ => 2);
        var gpu = new QuadRecorder();
        var camera = new Camera3D { Position = new Vector3(0, 10, -10), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60 };
        void Frame()
        {
            // Clearing keeps the recorder's capacity, so the recorder adds no allocations of its
            // own, and its calls afterwards are those of the last frame alone.
            gpu.Reset();
            list.Gather(host.Scene);
            plan.Build(list.Batches, canInstance: true);
            trailPass.Draw(list.Trails, camera.Position, gpu);
            gpu.Flush();
            particlePass.Draw(list.ParticleEffects, camera, gpu);
            gpu.Flush();
        }

        // The first frame lays out the lists; the second is what every frame costs.
        var allocated = Allocations.OfSecondRun(Frame);

        Assert.Equal(0, allocated);
        Assert.Equal(1, plan.Calls);
        // Texture 1 is the trails' and 2 the particles', one call for each and in the order they
        // were drawn.
        Assert.Equal([1u, 2u], gpu.Calls.Select(c => c.Texture));
    }
}
