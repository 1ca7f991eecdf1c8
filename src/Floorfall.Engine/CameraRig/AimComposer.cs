using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// The aim of a <see cref="VirtualCamera"/>: turns the camera, with world up, to look at the aim
/// target plus the tracked-object offset. The offset is in the target's heading frame (x right,
/// y up, z forward), so "a little ahead of the car" stays ahead of it as the car turns.
/// With <see cref="Bounds"/> set, the aim point is drawn back along the offset toward the target
/// until it is inside that flat ellipse (to the target itself once the target is outside it): a
/// target heading out of the play area at its edge keeps the area and itself in view, looked down
/// on, instead of what lies beyond.
/// </summary>
public sealed class AimComposer
{
    public Vector3 TrackedObjectOffset { get; set; }

    /// <summary>Middle of the ellipse the aim point is kept in (its height is not used).</summary>
    public Vector3 BoundsCenter { get; set; }

    /// <summary>Half-widths of that ellipse along world x and z; zero or less on either axis leaves the aim free.</summary>
    public Vector2 Bounds { get; set; }

    internal Vector3 AimPoint(Vector3 target, Quaternion heading)
    {
        var offset = Vector3.Transform(TrackedObjectOffset, heading);
        return target + offset * ShareInside(target, offset);
    }

    // The largest share t of the offset (0 to 1) that keeps target + t × offset inside the ellipse.
    private float ShareInside(Vector3 target, Vector3 offset)
    {
        var radii = Bounds;
        if (!(radii.X > 0f && radii.Y > 0f)) return 1f;
        var a = new Vector2((target.X - BoundsCenter.X) / radii.X, (target.Z - BoundsCenter.Z) / radii.Y);
        var d = new Vector2(offset.X / radii.X, offset.Z / radii.Y);
        var c = a.LengthSquared() - 1f;
        if (c >= 0f) return 0f;
        var dd = d.LengthSquared();
        if (dd < 1e-12f || (a + d).LengthSquared() <= 1f) return 1f;
        var ad = Vector2.Dot(a, d);
        return Math.Clamp((-ad + MathF.Sqrt(ad * ad - dd * c)) / dd, 0f, 1f);
    }
}
