using System.Numerics;

namespace Floorfall.Engine;

/// <summary>A wireframe sphere of the debug view, in world space.</summary>
public readonly record struct DebugSphere(Vector3 Center, float Radius, Color Color);
