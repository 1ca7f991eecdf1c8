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
    /// Triggers are hit like solid colliders. A collider whose node moved since the last step is
    /// met where its node is now. Changes nothing in the world and allocates nothing. Bad input is
    /// logged and misses.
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
        var unit = direction / length;
        queryMask = layerMask;
        // Jitter2's bound is exclusive; the next float up makes a hit at exactly maxDistance count.
        var bound = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : MathF.BitIncrement(maxDistance);
        var nearest = new RayNearest(bound);
        // The tree holds the colliders where the last step left them; the moved ones are skipped there and met where they are.
        if (world.DynamicTree.RayCast(origin, unit, bound, rayPre, rayPost, out var proxy, out var normal, out var lambda) &&
            ColliderBox.OwnerOf(proxy) is { } treeHit)
        {
            nearest.Offer(treeHit, lambda, normal);
        }
        RaycastMoved(origin, unit, layerMask, ref nearest);
        if (nearest.Collider is null) return false;
        hit = new RaycastHit(nearest.Collider, origin + unit * nearest.Lambda, nearest.Normal, nearest.Lambda);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on the layers of
    /// <paramref name="layerMask"/> whose box overlaps the sphere, tested exactly, in the order the
    /// colliders were created. Returns the count. Changes nothing in the world and allocates
    /// nothing once the list has grown.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<BoxCollider> results)
    {
        results.Clear();
        if (!IsValidSphere(center, radius) || disposed) return 0;
        candidates.Clear();
        var sink = new ProxySink(candidates);
        var extent = new Vector3(radius);
        var bounds = new JBoundingBox(center - extent, center + extent);
        world.DynamicTree.Query(ref sink, bounds);
        var sphere = QuerySphere(radius);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || shape.RigidBody is not { } body) continue;
            var collider = ColliderBox.OwnerOf(shape);
            if (collider is null || collider.MovePending || !PhysicsLayers.InMask(collider.Object.Layer, layerMask)) continue;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, center, body.Position)) results.Add(collider);
        }
        candidates.Clear();
        OverlapMoved(sphere, center, radius, layerMask, results, includeScenery: true);
        SortByCreation(results);
        return results.Count;
    }

    /// <summary>
    /// <see cref="OverlapSphere"/> over the colliders of rigid bodies only (the cars), never
    /// scenery: it looks at each body in the world instead of the tree that holds every tile, so
    /// its cost grows with the bodies and not with the floor.
    /// </summary>
    public int OverlapSphereOnBodies(Vector3 center, float radius, int layerMask, List<BoxCollider> results)
    {
        results.Clear();
        if (!IsValidSphere(center, radius) || disposed) return 0;
        var sphere = QuerySphere(radius);
        var extent = new Vector3(radius);
        var bounds = new JBoundingBox(center - extent, center + extent);
        for (var b = 0; b < bodies.Count; b++)
        {
            var rigidbody = bodies[b];
            if (rigidbody.MovePending || rigidbody.Body is not { } body) continue;
            var colliders = rigidbody.Colliders;
            for (var i = 0; i < colliders.Count; i++)
            {
                var collider = colliders[i];
                if (collider.Shape is not { } shape || !PhysicsLayers.InMask(collider.Object.Layer, layerMask)) continue;
                if (JBoundingBox.Disjoint(bounds, shape.WorldBoundingBox)) continue;
                if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, center, body.Position)) results.Add(collider);
            }
        }
        OverlapMoved(sphere, center, radius, layerMask, results, includeScenery: false);
        SortByCreation(results);
        return results.Count;
    }

    // Jitter2's sphere must have some size: a radius of 0 asks about a point, within a hair.
    private static SupportPrimitives.Sphere QuerySphere(float radius) => new(MathF.Max(radius, 1e-6f));

    private static bool IsValidSphere(Vector3 center, float radius)
    {
        if (FiniteMath.IsFinite(center) && radius >= 0f && !float.IsPositiveInfinity(radius)) return true;
        Log.Error($"Sphere overlap at {center} with radius {radius} is not a valid sphere");
        return false;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        var collider = ColliderBox.OwnerOf(proxy);
        return collider is not null && !collider.MovePending && PhysicsLayers.InMask(collider.Object.Layer, queryMask);
    }

    /// <summary>Jitter2 reports a ray that starts inside a shape as a hit at 0 with no normal; skip it and look further.</summary>
    private static bool AcceptsRayResult(DynamicTree.RayCastResult result) => !StartsInside(result.Lambda, result.Normal);

    private static bool StartsInside(float lambda, JVector normal) => lambda <= 0f && normal.LengthSquared() < 1e-12f;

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
