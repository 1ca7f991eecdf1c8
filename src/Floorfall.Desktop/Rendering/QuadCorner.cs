namespace Floorfall.Desktop;

/// <summary>One corner of a textured, coloured quad: a point in draw space, where it reads the texture (0 to 1 across it), and its colour.</summary>
internal readonly record struct QuadCorner(Vector3 Position, Vector2 Uv, RlColor Color);
