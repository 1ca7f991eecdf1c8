/*
 * Checks that the physics world lets go of destroyed objects. A helper builds a crowd, lets it
 * collide, destroys it and hands back only weak references; the test then runs a small scene in
 * the same host, forces a garbage collection and counts the references still alive.
 */
using System.Runtime.CompilerServices;
using static Floorfall.Engine.Tests.Physics.PhysicsFixture;

namespace Floorfall.Engine.Tests.Physics;

public sealed class RemovedBodyTests
{
    [Fact]
    public void Bodies_that_touched_and_were_destroyed_are_not_kept_by_the_physics_world_through_quieter_steps()
    {
        using var host = Host();
        var gone = CrowdThatTouchedAndWasDestroyed(host);

        // The steps after it have far fewer contacts than the crowd had: a pool of spare contacts
        // that remembered the crowd's bodies would keep them for good.
        host.Spawn("Floor", o => o.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 4f));
        host.Spawn("Box", o =>
        {
            o.Node.LocalPosition = new Vector3(0f, 0.8f, 0f);
            o.AddComponent<Rigidbody>();
            o.AddComponent<BoxCollider>().Size = Vector3.One;
        });
        host.RunFrames(30);
        // The second collection picks up objects that only a waiting finalizer still held during
        // the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // The host is disposed only after this line, so its world is still in use here and
        // anything it held on to would be counted.
        Assert.Equal(0, gone.Count(reference => reference.IsAlive));
    }

    /// <summary>
    /// Kept out of line so that the strong references in its locals end with its own frame and
    /// cannot keep the crowd alive in the caller.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> CrowdThatTouchedAndWasDestroyed(Floorfall.Engine.Testing.HeadlessHost host)
    {
        var references = new List<WeakReference>();
        var objects = new List<SceneObject>();
        for (var i = 0; i < 40; i++)
        {
            var tile = host.Spawn($"Tile{i}", o =>
            {
                o.Node.LocalPosition = new Vector3(100f + (i % 8), -0.25f, i / 8);
                o.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 1f);
            });
            objects.Add(tile);
        }
        for (var i = 0; i < 20; i++)
        {
            var car = host.Spawn($"Car{i}", o =>
            {
                // Cars 1.5 wide stand 1 apart, so neighbours in a row overlap from the start and
                // make contacts with each other as well as with the tiles.
                o.Node.LocalPosition = new Vector3(100f + (i % 8), 0.6f, (i / 8) * 2f);
                o.AddComponent<Rigidbody>();
                o.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.5f, 1.5f);
            });
            objects.Add(car);
        }
        host.RunFrames(30);
        foreach (var obj in objects)
        {
            references.Add(new WeakReference(obj));
            obj.Destroy();
        }
        host.RunFrames(2);
        return references;
    }
}
