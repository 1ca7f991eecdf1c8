using System.Numerics;

namespace Floorfall.Engine;

/// <summary>Finite-value checks the physics layer makes before handing numbers to Jitter2.</summary>
internal static class FiniteMath
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;
}
