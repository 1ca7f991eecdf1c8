using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Floorfall.Engine;

/// <summary>
/// The world's pair filters. Broad phase: the layer collision matrix, read every step so changes
/// apply at once. Narrow phase: a touching pair with a trigger in it is recorded as an overlap and
/// dropped, so it gets no collision response (Jitter2 has no sensor flag); a solid pair with
/// scenery has its floor seams smoothed (<see cref="SceneryEdges"/>).
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld world;

    public PairFilter(PhysicsWorld world)
    {
        this.world = world;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ColliderBox.OwnerOf(proxyA);
        var b = ColliderBox.OwnerOf(proxyB);
        if (a is null || b is null) return true;
        return world.Layers.Collide(a.Object.Layer, b.Object.Layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = ColliderBox.OwnerOf(shapeA);
        var b = ColliderBox.OwnerOf(shapeB);
        if (a is null || b is null) return true;
        if (!a.IsTrigger && !b.IsTrigger)
        {
            SceneryEdges.Smooth(shapeA, a, shapeB, b, ref pointA, ref pointB, ref normal);
            return true;
        }
        // A speculative contact (shapes apart but closing in) is not an overlap yet.
        if (penetration >= 0f) world.OnTriggerOverlap(shapeA, a, shapeB, b);
        return false;
    }
}
