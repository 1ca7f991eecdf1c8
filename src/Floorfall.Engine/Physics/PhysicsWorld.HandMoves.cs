using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Floorfall.Engine;

public sealed partial class PhysicsWorld
{
    // Left in on purpose: below Jitter2's allowed penetration the solver applies no correction,
    // but the pair still touches, so its contact (and any game response to it) begins as usual.
    private const float KeptDepth = 0.01f;

    // Past this depth MPR's way out may not be the shortest one; EPA then finds it.
    private const float RefineDeeperThan = 0.02f;

    // A body wedged into a corner can need one pass per wall.
    private const int Passes = 4;

    // The biggest body's bounds, turned, cover a hundred tiles and more.
    private readonly List<IDynamicTreeProxy> blockers = new(256);

    /// <summary>
    /// A body moved by hand is teleported, so a step's move can end deep inside a wall. The solver
    /// takes back only a fifth of a penetration per step, so a body moved a fixed distance every
    /// step settles ever deeper, until the wall's far side is the nearer way out and the body is
    /// pushed through it (or, into a thick wall, up over its top). Before the step, take such a
    /// body back out of every solid scenery side it was put into; floors and floor seams, which
    /// the body rests on, are left to the solver.
    /// </summary>
    private void ResolveHandMoves()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            if (!rigidbody.TakeHandMove() || rigidbody.Body is not { } body) continue;
            for (var pass = 0; pass < Passes; pass++)
            {
                if (!PushOutOfScenery(body)) break;
            }
        }
    }

    private bool PushOutOfScenery(JBody body)
    {
        var shapes = body.Shapes;
        if (shapes.Count == 0) return false;
        var bounds = shapes[0].WorldBoundingBox;
        for (var i = 1; i < shapes.Count; i++) bounds = JBoundingBox.CreateMerged(bounds, shapes[i].WorldBoundingBox);
        blockers.Clear();
        var sink = new ProxySink(blockers);
        world.DynamicTree.Query(ref sink, bounds);
        var moved = false;
        for (var b = 0; b < blockers.Count; b++)
        {
            if (blockers[b] is not RigidBodyShape wall || wall.RigidBody is not { } scenery || scenery == body) continue;
            var wallCollider = ColliderBox.OwnerOf(wall);
            if (wallCollider is null || wallCollider.IsTrigger || wallCollider.AttachedRigidbody is not null) continue;
            // The tiles under the body are most of what the query finds, and none of them is a side.
            if (SceneryEdges.IsUnder(wall, bounds.Min.Y)) continue;
            for (var s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                if (ColliderBox.OwnerOf(shape) is not { IsTrigger: false } || !filter.Filter(wall, shape)) continue;
                if (!NarrowPhase.MprEpa(wall, shape, scenery.Orientation, body.Orientation, scenery.Position, body.Position,
                        out var onWall, out _, out var normal, out var depth, RefineDeeperThan)) continue;
                if (depth <= KeptDepth || !SceneryEdges.Blocks(wall, shape, onWall, normal)) continue;
                // The normal moves the second shape, the body's, out of the wall.
                body.Position += normal * (depth - KeptDepth);
                moved = true;
            }
        }
        blockers.Clear();
        return moved;
    }
}
