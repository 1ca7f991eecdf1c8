/*
 * Checks the transform arithmetic of scene nodes: how local values combine with those of a parent,
 * and how rotations turn a node's axes. Nodes are taken from bare scene objects, with no host,
 * since placement is computed on demand and needs no frames. The expected numbers fix the
 * conventions other code relies on: forward is +z, right is +x, up is +y, and angles are in
 * degrees.
 */
using System.Numerics;
using Floorfall.Engine;

namespace Floorfall.Engine.Tests.Scene;

public sealed class NodeTests
{
    /// <summary>
    /// Rotations leave small rounding errors, so vectors match when they are less than 0.0001
    /// apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_parent_scale_rotation_and_position()
    {
        var parent = new SceneObject("p").Node;
        parent.Position = new Vector3(1, 0, 0);
        parent.LocalRotation = Rotations.FromEuler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Node;
        child.SetParent(parent, keepWorldPlacement: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the 90° yaw to (2, 0, 0) and then
        // moved by the parent's (1, 0, 0). Another order of these steps would give another point.
        Near(new Vector3(3, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Assert.Equal(new Vector3(2, 2, 2), child.WorldScale);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_when_asked_and_local_values_otherwise()
    {
        var parent = new SceneObject("p").Node;
        parent.Position = new Vector3(5, 0, 0);
        var a = new SceneObject("a").Node;
        a.Position = new Vector3(1, 2, 3);
        var b = new SceneObject("b").Node;
        b.Position = new Vector3(1, 2, 3);

        a.SetParent(parent, keepWorldPlacement: true);
        b.SetParent(parent, keepWorldPlacement: false);

        Near(new Vector3(1, 2, 3), a.Position);
        // The local value (1, 2, 3) stays as it was and is now read relative to the parent at x =
        // 5, which puts b at x = 6.
        Near(new Vector3(6, 2, 3), b.Position);
        Assert.Same(a, parent.Find("a"));
        Assert.Equal(2, parent.ChildCount);
    }

    /// <summary>
    /// Angles must come back in the form they were given: 270 may not return as the equivalent -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 270f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var node = new SceneObject().Node;
        node.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), node.LocalEulerAngles);
    }

    [Fact]
    public void Positive_yaw_turns_forward_toward_right_and_translate_uses_own_axes()
    {
        var node = new SceneObject().Node;
        node.Rotate(new Vector3(0, 90, 0));
        Near(Vector3.UnitX, node.Forward);
        // The same quarter turn that takes +z to +x takes +x to -z.
        Near(-Vector3.UnitZ, node.Right);

        // Moves 2 along the node's own forward axis, which now points to world +x.
        node.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), node.Position);
    }

    [Fact]
    public void Moving_a_parent_changes_the_version_of_every_descendant()
    {
        var parent = new SceneObject("p").Node;
        var child = new SceneObject("c").Node;
        child.SetParent(parent);
        // Read after SetParent, so the difference can only come from the parent's change.
        var before = child.Version;

        parent.LocalScale = new Vector3(5, 1, 2);

        // Only inequality matters: a cached world value is stale once the version differs,
        // whatever the new number is.
        Assert.NotEqual(before, child.Version);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var node = new SceneObject().Node;
        node.Position = new Vector3(1, 1, 1);
        // The target differs from the node only in z, by -5, so forward must be exactly -z. Up
        // must stay +y, which rules out a half turn that flips the node over.
        node.LookAt(new Vector3(1, 1, -4));
        Near(-Vector3.UnitZ, node.Forward);
        Near(Vector3.UnitY, node.Up);
    }
}
