using Floorfall.Engine.Testing;
using static Floorfall.Engine.Tests.Physics.PhysicsFixture;

namespace Floorfall.Engine.Tests.Physics;

// The folder's namespace would hide the engine's class of the same name.
using Physics = Floorfall.Engine.Physics;

/// <summary>
/// A query reads the world and changes nothing in it: a run that asks many questions between its
/// steps plays exactly as the same run that asks none, while the answers follow what game code moved.
/// </summary>
public sealed class QueryNeutralityTests
{
    // Frames at 60 Hz over steps at 50 Hz: some frames move the tiles twice before a step.
    private const double FrameSeconds = 1.0 / 60.0;
    private const int Frames = 900;

    [Fact]
    public void A_run_with_ray_casts_and_sphere_overlaps_between_its_steps_ends_in_the_same_poses_as_one_without()
    {
        var quiet = Run(queries: false, out _);
        var asked = Run(queries: true, out var questions);

        Assert.True(questions.Rays > 10_000, $"only {questions.Rays} rays were cast");
        Assert.True(questions.RaysHit > 0 && questions.RaysHit < questions.Rays, $"{questions.RaysHit} of {questions.Rays} rays hit");
        Assert.True(questions.Overlaps > 0, "no overlap found anything");
        Assert.Equal(quiet, asked);
    }

    [Fact]
    public void A_query_sees_a_tile_and_a_car_where_their_nodes_were_just_put_before_any_step()
    {
        using var host = new HeadlessHost(frameTime: FrameSeconds);
        Physics.AutoSimulation = false;
        var tile = Ground(host, "Tile", top: 0f, size: new Vector3(2f, 0.5f, 2f));
        var car = Box(host, "Car", new Vector3(5f, 0.5f, 0f));
        var overlaps = new List<BoxCollider>();

        tile.Node.Position = new Vector3(0f, -0.25f, 10f);
        car.Node.Position = new Vector3(0f, 0.5f, -10f);

        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, Physics.AllLayers, out _));
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 10f), -Vector3.UnitY, 10f, Physics.AllLayers, out var onTile));
        Assert.Equal("Tile", onTile.Collider.Name);
        Assert.Equal(0f, onTile.Point.Y, 4);
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0f, 0.5f, -10f), 0.2f, Physics.AllLayers, overlaps));
        Assert.Equal("Car", overlaps[0].Name);
        Assert.Equal(0, Physics.OverlapSphereOnBodies(new Vector3(5f, 0.5f, 0f), 0.2f, Physics.AllLayers, overlaps));
        Assert.Equal(1, Physics.OverlapSphereOnBodies(new Vector3(0f, 0.5f, -10f), 0.2f, Physics.AllLayers, overlaps));
        Assert.Equal(0, Physics.OverlapSphereOnBodies(new Vector3(0f, 0f, 10f), 0.5f, Physics.AllLayers, overlaps));

        // Put on another layer after it moved: the queries of that layer find it there, the old layer's do not.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, -10f), -Vector3.UnitY, 10f, 1, out _));
        car.Layer = 5;
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, -10f), -Vector3.UnitY, 10f, 1 << 5, out var onCar));
        Assert.Equal("Car", onCar.Collider.Name);
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, -10f), -Vector3.UnitY, 10f, 1, out _));
    }

    /// <summary>
    /// Tiles bob in the frame, a car is driven by hand into a corner of two walls every step (so
    /// the step takes it back out of them), boxes tumble over the bobbing floor; the pose hash at the end.
    /// </summary>
    private static ulong Run(bool queries, out Questions questions)
    {
        using var host = new HeadlessHost(frameTime: FrameSeconds);
        for (var x = -3; x <= 3; x++)
        {
            for (var z = -3; z <= 3; z++)
            {
                var tile = Ground(host, $"Tile {x} {z}", top: 0.3f, size: new Vector3(2.08f, 0.6f, 1.8f), at: new Vector3(2.08f * x, 0f, 1.8f * z));
                tile.AddComponent<Bob>().Phase = (x * 7 + z * 3) * 0.37f;
            }
        }
        Ground(host, "Wall Z", top: 1.5f, size: new Vector3(16f, 1.2f, 0.5f), at: new Vector3(0f, 0f, 5.6f));
        Ground(host, "Wall X", top: 1.5f, size: new Vector3(0.5f, 1.2f, 12f), at: new Vector3(6.6f, 0f, 0f));
        for (var i = 0; i < 3; i++)
        {
            Box(host, $"Driven {i}", new Vector3(3f + i * 0.9f, 0.9f, 1f + i * 1.1f), build: o =>
            {
                o.Body().FreezeRotation = true;
                o.AddComponent<Drive>().Phase = i;
            });
        }
        for (var i = 0; i < 6; i++) Box(host, $"Tumbler {i}", new Vector3(-4f + i * 1.3f, 2f + i * 0.4f, -3f + (i % 3)));
        var asker = queries ? host.Spawn("Asker", o => o.AddComponent<Asker>()).GetComponent<Asker>() : null;

        host.RunFrames(Frames);

        questions = asker?.Asked ?? default;
        Assert.Empty(host.Log.Errors);
        return PoseHash.Of(host.Scene.FindAll<Rigidbody>().Select(b => b.Node));
    }

    private record struct Questions(int Rays, int RaysHit, int Overlaps);

    private sealed class Bob : Component
    {
        private int frames;

        public float Phase { get; set; }

        protected internal override void OnFrame()
        {
            frames++;
            var at = Node.LocalPosition;
            Node.LocalPosition = at with { Y = -0.3f + 0.12f * MathF.Sin(Phase + frames * 0.05f) };
        }
    }

    /// <summary>Heads into the corner of the two walls, turning a little each step.</summary>
    private sealed class Drive : Component
    {
        private int steps;

        public float Phase { get; set; }

        protected internal override void OnPhysicsStep()
        {
            steps++;
            Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f + 0.4f * MathF.Sin(Phase + steps * 0.1f));
            Node.Translate(new Vector3(0f, 0f, 0.2f));
        }
    }

    /// <summary>Asks what a player's aid or a rival's mind would, in frames and in steps.</summary>
    private sealed class Asker : Component
    {
        private readonly List<BoxCollider> found = new();

        public Questions Asked;

        protected internal override void OnFrame() => Ask();

        protected internal override void OnPhysicsStep() => Ask();

        private void Ask()
        {
            for (var x = -6f; x <= 6f; x += 1.5f)
            {
                for (var z = -5f; z <= 5f; z += 1.5f)
                {
                    Asked.Rays++;
                    if (Physics.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, 3.1f, Physics.AllLayers, out _)) Asked.RaysHit++;
                }
            }
            Asked.Overlaps += Physics.OverlapSphere(new Vector3(3f, 0.5f, 3f), 2.5f, Physics.AllLayers, found);
            Asked.Overlaps += Physics.OverlapSphereOnBodies(Vector3.Zero, 6f, Physics.AllLayers, found);
        }
    }
}
