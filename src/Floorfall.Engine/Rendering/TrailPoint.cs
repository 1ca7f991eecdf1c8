using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// A recorded point of a trail: world position and the scaled time it was recorded at.
/// <see cref="StartsSegment"/> marks the first point after emitting was switched on, so a ribbon
/// is not drawn across the gap when the trail was off.
/// </summary>
public readonly record struct TrailPoint(Vector3 Position, float Time, bool StartsSegment);
