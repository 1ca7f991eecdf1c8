using System.Numerics;

namespace Floorfall.Engine;

/// <summary>A node's local pose before an animation clip moved it.</summary>
internal readonly record struct RestPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static RestPose Of(Node node) => new(node.LocalPosition, node.LocalRotation, node.LocalScale);
}
