using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Floorfall.Engine;

/// <summary>
/// Keeps bodies gliding over a floor of separate scenery boxes. A body resting on a floor sinks a
/// hair into it, so where two floor boxes meet, its leading face meets the next box's side just
/// below that box's top and the solver stops it dead. A sideways contact with a scenery box that
/// lies within <see cref="Tolerance"/> of the box's top face, with the body above that face, is
/// turned into a floor contact. Anything standing higher than that (a wall, a raised tile) still blocks.
/// </summary>
public static class SceneryEdges
{
    /// <summary>How far below a top face a sideways contact still counts as the floor, in world units.</summary>
    public const float Tolerance = 0.05f;

    // Contacts whose normal is closer than this to the box's up axis are floor contacts already.
    private const float SidewaysCosine = 0.7f;

    // Within about half a degree of upright.
    private const float UprightCosine = 0.99996f;

    internal static void Smooth(RigidBodyShape shapeA, BoxCollider a, RigidBodyShape shapeB, BoxCollider b, ref JVector pointA, ref JVector pointB, ref JVector normal) =>
        Smooth(shapeA, a.AttachedRigidbody is null, shapeB, b.AttachedRigidbody is null, ref pointA, ref pointB, ref normal);

    /// <summary>
    /// The same for any two Jitter2 shapes, told which of them is scenery: a bare Jitter2 world (the
    /// physics bench's) gets exactly the engine's floor contacts from its narrow-phase filter.
    /// </summary>
    public static void Smooth(RigidBodyShape shapeA, bool aIsScenery, RigidBodyShape shapeB, bool bIsScenery, ref JVector pointA, ref JVector pointB, ref JVector normal)
    {
        // The normal pushes B along it and A against it: a floor under B points up, a floor under A down.
        if (aIsScenery && !bIsScenery)
        {
            if (IsTopEdge(shapeA, shapeB, pointA, normal, out var up)) normal = up;
        }
        else if (bIsScenery && !aIsScenery)
        {
            if (IsTopEdge(shapeB, shapeA, pointB, normal, out var up)) normal = -up;
        }
    }

    /// <summary>
    /// Whether a contact of <paramref name="mover"/> with the scenery box <paramref name="scenery"/>
    /// is a side that stops it: neither a floor under it nor a floor seam that this class smooths.
    /// </summary>
    internal static bool Blocks(RigidBodyShape scenery, RigidBodyShape mover, JVector pointOnScenery, JVector normal)
    {
        if (scenery is not BoxShape || scenery.RigidBody is not { } floor) return false;
        var floorUp = Vector3.Transform(Vector3.UnitY, (Quaternion)floor.Orientation);
        if (MathF.Abs(Vector3.Dot(normal, floorUp)) > SidewaysCosine) return false;
        return !IsTopEdge(scenery, mover, pointOnScenery, normal, out _);
    }

    /// <summary>
    /// Whether the upright scenery box <paramref name="scenery"/> lies wholly under a mover whose
    /// lowest point is at <paramref name="moverBottom"/>. Then any contact between them is on the
    /// box's top face or within <see cref="Tolerance"/> of it, with the mover above: a floor or a
    /// floor seam, never a side that <see cref="Blocks"/> would stop the mover at. Cheap enough to
    /// ask before the narrow phase; a tilted box always answers no.
    /// </summary>
    internal static bool IsUnder(RigidBodyShape scenery, float moverBottom)
    {
        if (scenery is not BoxShape box || scenery.RigidBody is not { } floor) return false;
        var floorUp = Vector3.Transform(Vector3.UnitY, (Quaternion)floor.Orientation);
        if (floorUp.Y < UprightCosine) return false;
        // The top face's highest corner, for a box a hair off upright.
        var top = ((Vector3)floor.Position).Y + box.Size.Y * 0.5f * floorUp.Y + 0.5f * (MathF.Abs(floorUp.X) * box.Size.X + MathF.Abs(floorUp.Z) * box.Size.Z);
        return moverBottom >= top - Tolerance;
    }

    private static bool IsTopEdge(RigidBodyShape scenery, RigidBodyShape mover, JVector pointOnScenery, JVector normal, out JVector up)
    {
        up = default;
        if (scenery is not BoxShape box || scenery.RigidBody is not { } floor || mover.RigidBody is not { } body) return false;
        var floorUp = Vector3.Transform(Vector3.UnitY, (Quaternion)floor.Orientation);
        if (MathF.Abs(Vector3.Dot(normal, floorUp)) > SidewaysCosine) return false;
        var top = box.Size.Y * 0.5f;
        Vector3 centre = floor.Position;
        if (Vector3.Dot((Vector3)pointOnScenery - centre, floorUp) < top - Tolerance) return false;
        if (Vector3.Dot((Vector3)body.Position - centre, floorUp) <= top) return false;
        up = floorUp;
        return true;
    }
}
