using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Floorfall.Engine;

/// <summary>
/// The queries' view of what moved since the last step. Syncing a moved body into Jitter2 for a
/// query would change the world's history (its tree, the contacts it keeps) and so the next steps,
/// depending on whether something happened to ask; instead a query tests the moved boxes where
/// their nodes are now, on a probe shape of their own, and the world stays exactly as the step
/// will find it. The cost is the number of things moved since the step, not the number of tiles.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly BoxShape probe = new(1f);

    // The layers of everything moved since the step, so a query for other layers (the ground
    // rays, when only cars moved) passes over the moved lists at once; worked out again when the
    // lists or any object's layer changed.
    private int movedLayers;
    private long movedChanges;
    private long movedLayersAt = -1;
    private long movedLayersStamp = -1;

    /// <summary>The moved lists, or the colliders of a body on them, changed.</summary>
    internal void MovedChanged() => movedChanges++;

    private bool MovedMayMatch(int layerMask)
    {
        if (MovedCount == 0) return false;
        if (movedChanges != movedLayersAt || SceneObject.LayerChanges != movedLayersStamp)
        {
            movedLayers = 0;
            for (var b = 0; b < movedBodies.Count; b++)
            {
                var colliders = movedBodies[b].Colliders;
                for (var i = 0; i < colliders.Count; i++) movedLayers |= LayerBit(colliders[i].Object.Layer);
            }
            for (var i = 0; i < movedScenery.Count; i++) movedLayers |= LayerBit(movedScenery[i].Object.Layer);
            movedLayersAt = movedChanges;
            movedLayersStamp = SceneObject.LayerChanges;
        }
        return (movedLayers & layerMask) != 0;
    }

    private static int LayerBit(int layer) => 1 << (layer & 31);

    private void RaycastMoved(Vector3 origin, Vector3 unit, int layerMask, ref RayNearest nearest)
    {
        if (!MovedMayMatch(layerMask)) return;
        for (var b = 0; b < movedBodies.Count; b++)
        {
            var colliders = movedBodies[b].Colliders;
            for (var i = 0; i < colliders.Count; i++) RaycastMoved(colliders[i], origin, unit, layerMask, ref nearest);
        }
        for (var i = 0; i < movedScenery.Count; i++) RaycastMoved(movedScenery[i], origin, unit, layerMask, ref nearest);
    }

    private void RaycastMoved(BoxCollider collider, Vector3 origin, Vector3 unit, int layerMask, ref RayNearest nearest)
    {
        if (collider.Shape is not { } shape || !PhysicsLayers.InMask(collider.Object.Layer, layerMask)) return;
        if (!collider.PendingMayMeet(origin, unit, nearest.Lambda)) return;
        JVector normal;
        float lambda;
        if (collider.TryPendingBox(out var position, out var rotation, out var size))
        {
            // The same ray test the tree would make on the synced box.
            SizeProbe(size);
            JQuaternion turn = rotation;
            var localOrigin = JVector.ConjugatedTransform(origin - position, turn);
            var localDirection = JVector.ConjugatedTransform(unit, turn);
            if (!probe.LocalRayCast(localOrigin, localDirection, out normal, out lambda)) return;
            normal = JVector.Transform(normal, turn);
        }
        else if (!shape.RayCast(origin, unit, out normal, out lambda))
        {
            return;
        }
        if (!StartsInside(lambda, normal)) nearest.Offer(collider, lambda, normal);
    }

    private void OverlapMoved(in SupportPrimitives.Sphere sphere, Vector3 center, float radius, int layerMask, List<BoxCollider> results, bool includeScenery)
    {
        if (!MovedMayMatch(layerMask)) return;
        for (var b = 0; b < movedBodies.Count; b++)
        {
            var colliders = movedBodies[b].Colliders;
            for (var i = 0; i < colliders.Count; i++)
            {
                if (OverlapsMoved(colliders[i], sphere, center, radius, layerMask)) results.Add(colliders[i]);
            }
        }
        if (!includeScenery) return;
        for (var i = 0; i < movedScenery.Count; i++)
        {
            if (OverlapsMoved(movedScenery[i], sphere, center, radius, layerMask)) results.Add(movedScenery[i]);
        }
    }

    private bool OverlapsMoved(BoxCollider collider, in SupportPrimitives.Sphere sphere, Vector3 center, float radius, int layerMask)
    {
        if (collider.Shape is not { RigidBody: { } body } shape || !PhysicsLayers.InMask(collider.Object.Layer, layerMask)) return false;
        if (!collider.PendingMayMeet(center, radius)) return false;
        if (!collider.TryPendingBox(out var position, out var rotation, out var size))
        {
            return NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, center, body.Position);
        }
        SizeProbe(size);
        return NarrowPhase.Overlap(sphere, probe, JQuaternion.Identity, rotation, center, position);
    }

    private void SizeProbe(Vector3 size)
    {
        if ((Vector3)probe.Size != size) probe.Size = size;
    }

    /// <summary>The nearest hit so far of one ray, within the ray's exclusive bound.</summary>
    private struct RayNearest(float bound)
    {
        public BoxCollider? Collider;
        public float Lambda = bound;
        public JVector Normal;

        public void Offer(BoxCollider collider, float lambda, JVector normal)
        {
            if (!(lambda < Lambda)) return;
            Collider = collider;
            Lambda = lambda;
            Normal = normal;
        }
    }
}
