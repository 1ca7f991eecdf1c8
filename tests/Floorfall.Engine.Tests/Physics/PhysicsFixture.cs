/*
 * Builds the hosts, scenery, bodies and trigger volumes that physics tests share, and gives short
 * access to their components. Objects made here carry a ContactRecorder, so a test can spawn them,
 * run frames and then read what Heard() returns.
 */
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Physics;

/// <summary>Small physics scenes built by hand. One frame is one fixed step (0.02 s).</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Tests count time in frames of this length: 50 make one second.
    /// </summary>
    public const float Step = 0.02f;

    public static HeadlessHost Host() => new(frameTime: Step);

    /// <summary>Static scenery: a box collider with no body, its top face at <paramref name="top"/>.</summary>
    public static SceneObject Ground(HeadlessHost host, string name = "Ground", float top = 0f, Vector3? size = null, Vector3? at = null)
    {
        var extents = size ?? new Vector3(20f, 1f, 20f);
        var centre = at ?? Vector3.Zero;
        return host.Spawn(name, o =>
        {
            // The y of the given centre is not used; height comes from the top face. With top =
            // 1.2 and a height of 1.2 the node sits at 0.6.
            o.Node.LocalPosition = new Vector3(centre.X, top - extents.Y / 2f, centre.Z);
            o.AddComponent<BoxCollider>().Size = extents;
            o.AddComponent<ContactRecorder>();
        });
    }

    /// <summary>A dynamic box with a contact recorder.</summary>
    public static SceneObject Box(HeadlessHost host, string name, Vector3 position, Vector3? size = null, float mass = 1f, Action<SceneObject>? build = null)
    {
        return host.Spawn(name, o =>
        {
            o.Node.LocalPosition = position;
            var body = o.AddComponent<Rigidbody>();
            body.Mass = mass;
            o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
            o.AddComponent<ContactRecorder>();
            // Runs last, so it can reach the body, collider and recorder added above and change
            // how they were set.
            build?.Invoke(o);
        });
    }

    /// <summary>A static trigger volume.</summary>
    public static SceneObject Trigger(HeadlessHost host, string name, Vector3 position, Vector3 size)
    {
        return host.Spawn(name, o =>
        {
            o.Node.LocalPosition = position;
            var collider = o.AddComponent<BoxCollider>();
            collider.Size = size;
            collider.IsTrigger = true;
            o.AddComponent<ContactRecorder>();
        });
    }

    /// <summary>
    /// The result of GetComponent is passed on unchecked, so ask only objects that carry a
    /// recorder.
    /// </summary>
    public static ContactRecorder Heard(this SceneObject o) => o.GetComponent<ContactRecorder>()!;

    public static Rigidbody Body(this SceneObject o) => o.GetComponent<Rigidbody>()!;

    public static BoxCollider Collider(this SceneObject o) => o.GetComponent<BoxCollider>()!;
}
