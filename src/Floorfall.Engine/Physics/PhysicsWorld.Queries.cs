using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Floorfall.Engine;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private int queryMask;

    /// <summary>
    /// The nearest collider on the layers of <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/> (inclusive). A collider the ray starts inside is not hit.
    /// Triggers are hit like solid colliders. Allocates nothing. Bad input is logged and misses.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!FiniteMath.IsFinite(origin) || !FiniteMath.IsFinite(direction) || float.IsNaN(maxDistance))
        {
            Log.Error($"Ray cast from {origin} along {direction} over {maxDistance} has a value that is not a number");
            return false;
        }
        var length = direction.Length();
        if (length < 1e-12f)
        {
            Log.Error($"Ray cast from {origin} has no direction");
            return false;
        }
        if (maxDistance <= 0f || disposed) return false;
        SyncFromNodes();
        var unit = direction / length;
        queryMask = layerMask;
        // Jitter2's bound is exclusive; the next float up makes a hit at exactly maxDistance count.
        var bound = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : MathF.BitIncrement(maxDistance);
        if (!world.DynamicTree.RayCast(origin, unit, bound, rayPre, rayPost, out var proxy, out var normal, out var lambda)) return false;
        var collider = ColliderBox.OwnerOf(proxy);
        if (collider is null) return false;
        hit = new RaycastHit(collider, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on the layers of
    /// <paramref name="layerMask"/> whose box overlaps the sphere, tested exactly, in the order the
    /// colliders were created. Returns the count. Allocates nothing once the list has grown.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<BoxCollider> results)
    {
        results.Clear();
        if (!FiniteMath.IsFinite(center) || !(radius >= 0f) || float.IsPositiveInfinity(radius))
        {
            Log.Error($"Sphere overlap at {center} with radius {radius} is not a valid sphere");
            return 0;
        }
        if (disposed) return 0;
        SyncFromNodes();
        candidates.Clear();
        var sink = new ProxySink(candidates);
        var extent = new Vector3(radius);
        var bounds = new JBoundingBox(center - extent, center + extent);
        world.DynamicTree.Query(ref sink, bounds);
        var sphere = new SupportPrimitives.Sphere(radius);
        JVector sphereCenter = center;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || shape.RigidBody is not { } body) continue;
            var collider = ColliderBox.OwnerOf(shape);
            if (collider is null || !PhysicsLayers.InMask(collider.Object.Layer, layerMask)) continue;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, sphereCenter, body.Position))
            {
                results.Add(collider);
            }
        }
        candidates.Clear();
        SortByCreation(results);
        return results.Count;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        var collider = ColliderBox.OwnerOf(proxy);
        return collider is not null && PhysicsLayers.InMask(collider.Object.Layer, queryMask);
    }

    /// <summary>Jitter2 reports a ray that starts inside a shape as a hit at 0 with no normal; skip it and look further.</summary>
    private static bool AcceptsRayResult(DynamicTree.RayCastResult result) =>
        !(result.Lambda <= 0f && result.Normal.LengthSquared() < 1e-12f);

    /// <summary>Insertion sort: the lists are short and this allocates nothing.</summary>
    private static void SortByCreation(List<BoxCollider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && CreatedAfter(list[j], item))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static bool CreatedAfter(BoxCollider a, BoxCollider b) =>
        a.Object.InstanceId != b.Object.InstanceId ? a.Object.InstanceId > b.Object.InstanceId : a.Sequence > b.Sequence;

    private readonly struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
