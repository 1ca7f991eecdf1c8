/*
 * Tests the tweens that act directly on a node: local height, local scale and look-at. A test
 * places a node, starts the tween and steps the host by 0.125 s frames, then compares the node's
 * placement with a value worked out by hand or from vectors. The moving-point test gets its tweens
 * from the nested FaceNode component, which starts a new look-at late in a frame for the next one
 * to finish.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Tweening;

public sealed class NodeTweenTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.125);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Local_height_moves_only_y_and_leaves_what_others_do_to_x_and_z()
    {
        var node = host.Spawn("n").Node;
        node.LocalPosition = new Vector3(1, 2, 3);
        node.TweenLocalY(6f, 0.5f).SetEase(Ease.Linear);

        // The X is changed halfway through the four frames; a tween that wrote back a whole
        // position captured at its start would return X to 1.
        host.RunFrames(2);
        node.LocalPosition = node.LocalPosition with { X = 9 };
        host.RunFrames(2);

        Assert.Equal(new Vector3(9, 6, 3), node.LocalPosition);
    }

    [Fact]
    public void Local_scale_lands_on_the_end_scale()
    {
        var node = host.Spawn("body").Node;
        node.LocalScale = Vector3.Zero;
        node.TweenLocalScale(new Vector3(1.5f, 2f, 1.5f), 0.5f).SetEase(Ease.Linear);

        // Two of four frames at linear ease give half of the end scale, since the start is zero:
        // 1.5 becomes 0.75 and 2 becomes 1.
        host.RunFrames(2);
        Assert.Equal(new Vector3(0.75f, 1f, 0.75f), node.LocalScale);
        host.RunFrames(2);
        Assert.Equal(new Vector3(1.5f, 2f, 1.5f), node.LocalScale);
    }

    [Theory]
    [InlineData(10f, 0f, 0f)]
    [InlineData(-3f, 4f, -5f)]
    [InlineData(0f, 0f, -8f)]
    public void Look_at_turns_forward_toward_the_point_with_world_up(float x, float y, float z)
    {
        // The parent's 30 degree turn makes local and world rotation differ, so a look-at that
        // wrote a world rotation as a local one would miss the point.
        var parent = host.Spawn("parent").Node;
        parent.LocalRotation = Rotations.FromEuler(0, 30, 0);
        var child = new SceneObject("label");
        child.Node.SetParent(parent, keepWorldPlacement: false);
        child.Node.LocalPosition = new Vector3(1, 0, 0);
        var point = new Vector3(x, y, z);

        child.Node.TweenLookAt(point, 0.25f);
        host.RunFrames(2);

        // The point is in world space, so the direction is taken from the child's world position,
        // not from its local (1, 0, 0).
        var toPoint = Vector3.Normalize(point - child.Node.Position);
        Assert.True(Vector3.Distance(toPoint, child.Node.Forward) < 1e-4f, $"forward {child.Node.Forward}, wanted {toPoint}");
        // World up keeps the node upright: no roll, so its right axis stays level.
        Assert.True(Math.Abs(child.Node.Right.Y) < 1e-4f, $"right {child.Node.Right}");
    }

    [Fact]
    public void A_new_look_at_every_frame_follows_a_moving_point_one_frame_behind_at_most()
    {
        var label = host.Spawn("label").Node;
        var viewer = host.Spawn("viewer").Node;
        viewer.LocalPosition = new Vector3(0, 0, 10);
        label.Object.AddComponent(new FaceNode(viewer));

        for (var frame = 0; frame < 10; frame++)
        {
            // Read before the viewer moves, this is the position that FaceNode saw at the end of
            // the previous frame and aimed its look-at at.
            var seenLastFrame = viewer.Position;
            viewer.LocalPosition = Vector3.Transform(viewer.LocalPosition, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f));
            host.RunFrames(1);
            // The look-at started after the previous frame completes in this one.
            if (frame == 0) continue;
            var toSeen = Vector3.Normalize(seenLastFrame - label.Position);
            Assert.True(Vector3.Distance(toSeen, label.Forward) < 1e-4f, $"frame {frame}: forward {label.Forward}, wanted {toSeen}");
        }
    }

    [Fact]
    public void Looking_at_its_own_position_keeps_the_rotation()
    {
        var node = host.Spawn("n").Node;
        node.LocalPosition = new Vector3(2, 0, 2);
        node.LocalRotation = Rotations.FromEuler(0, 45, 0);
        // The direction to the node's own position has zero length and cannot be normalised, so
        // this case has no defined facing and must leave the rotation alone.
        var before = node.Rotation;

        node.TweenLookAt(new Vector3(2, 0, 2), 0.1f);
        host.RunFrames(2);

        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // a value near 1 means the same rotation; a NaN would fail the comparison.
        Assert.True(Quaternion.Dot(before, node.Rotation) > 0.99999f);
    }

    /// <summary>Starts a very short look-at toward another node after every frame's updates.</summary>
    private sealed class FaceNode(Node other) : Component
    {
        /// <summary>
        /// The position is passed as a value, so this look-at keeps aiming at where the other node
        /// was now. At 0.001 s it ends within the next frame, before another is started.
        /// </summary>
        protected internal override void OnLateFrame() => Node.TweenLookAt(other.Position, 0.001f);
    }
}
