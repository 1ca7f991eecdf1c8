using System.Numerics;

namespace Floorfall.Engine;

/// <summary>A wireframe box of the debug view: centre, half extents and rotation in world space.</summary>
public readonly record struct DebugBox(Vector3 Center, Vector3 HalfSize, Quaternion Rotation, Color Color);
