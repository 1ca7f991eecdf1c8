using Floorfall.Engine;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Floorfall.Bench;

/// <summary>The engine's floor-seam smoothing for the bare world, so both sides simulate the same contacts.</summary>
internal sealed class BareFloorSeams : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        SceneryEdges.Smooth(shapeA, IsStatic(shapeA), shapeB, IsStatic(shapeB), ref pointA, ref pointB, ref normal);
        return true;
    }

    private static bool IsStatic(RigidBodyShape shape) => shape.RigidBody is { MotionType: MotionType.Static };
}
