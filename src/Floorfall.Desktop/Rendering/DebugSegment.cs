namespace Floorfall.Desktop;

/// <summary>One line of the debug view's wireframe, in draw space, ready for raylib.</summary>
public readonly record struct DebugSegment(Vector3 From, Vector3 To, RlColor Color);
