using System.Numerics;

namespace Floorfall.Engine;

/// <summary>A small text of the debug view, drawn on screen over a world point.</summary>
public readonly record struct DebugLabel(Vector3 Position, string Text, Color Color);
