using System.Numerics;

namespace Floorfall.Engine;

/// <summary>One renderer's share of a batch: where it is drawn and in which colour.</summary>
public readonly record struct DrawInstance(Matrix4x4 LocalToWorld, Color Color);
