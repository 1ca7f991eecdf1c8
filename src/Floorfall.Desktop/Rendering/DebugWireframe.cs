namespace Floorfall.Desktop;

/// <summary>
/// Turns the debug list's boxes, spheres and lines into one flat run of line segments in draw
/// space, leaving out whatever the camera cannot see, so the whole view goes to the GPU as a single
/// batch of lines. Big spheres become three rings (one flat, two upright); the tiny ones that mark
/// a ray's hit become a small cross. The buffer grows to the busiest frame and is kept.
/// </summary>
public sealed class DebugWireframe
{
    /// <summary>Segments per ring of a big sphere.</summary>
    public const int RingSegments = 32;

    /// <summary>Spheres at most this big are markers, drawn as a cross.</summary>
    public const float MarkerRadius = 0.5f;

    /// <summary>Half the length of a marker cross's arms, at least; a 6 cm ball is too small to see from the camera.</summary>
    public const float MarkerArm = 0.15f;

    private static readonly Vector2[] Ring = UnitRing();

    private DebugSegment[] segments = new DebugSegment[1024];
    private int count;

    /// <summary>This frame's segments.</summary>
    public ReadOnlySpan<DebugSegment> Segments => segments.AsSpan(0, count);

    public void Build(DebugDrawList list, in ViewFrustum view)
    {
        ArgumentNullException.ThrowIfNull(list);
        count = 0;
        foreach (var box in list.Boxes) AddBox(box, view);
        foreach (var sphere in list.Spheres) AddSphere(sphere, view);
        foreach (var line in list.Lines)
        {
            var from = DrawSpace.FromWorld(line.From);
            var to = DrawSpace.FromWorld(line.To);
            if (view.Sees((from + to) / 2, Vector3.Distance(from, to) / 2)) Add(from, to, DrawSpace.ToRaylib(line.Color));
        }
    }

    private void AddBox(in DebugBox box, in ViewFrustum view)
    {
        var center = DrawSpace.FromWorld(box.Center);
        if (!view.Sees(center, box.HalfSize.Length())) return;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * box.HalfSize;
            corners[i] = DrawSpace.FromWorld(box.Center + Vector3.Transform(corner, box.Rotation));
        }
        var color = DrawSpace.ToRaylib(box.Color);
        for (var i = 0; i < 8; i++)
        {
            // Each corner joins the corners that differ from it in one axis.
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0) Add(corners[i], corners[i | bit], color);
            }
        }
    }

    private void AddSphere(in DebugSphere sphere, in ViewFrustum view)
    {
        var center = DrawSpace.FromWorld(sphere.Center);
        var radius = sphere.Radius;
        var color = DrawSpace.ToRaylib(sphere.Color);
        if (radius <= MarkerRadius)
        {
            var arm = MathF.Max(radius, MarkerArm);
            if (!view.Sees(center, arm)) return;
            Add(center - new Vector3(arm, 0, 0), center + new Vector3(arm, 0, 0), color);
            Add(center - new Vector3(0, arm, 0), center + new Vector3(0, arm, 0), color);
            Add(center - new Vector3(0, 0, arm), center + new Vector3(0, 0, arm), color);
            return;
        }
        if (!view.Sees(center, radius)) return;
        for (var i = 0; i < RingSegments; i++)
        {
            var a = Ring[i] * radius;
            var b = Ring[i + 1] * radius;
            Add(center + new Vector3(a.X, 0, a.Y), center + new Vector3(b.X, 0, b.Y), color);
            Add(center + new Vector3(a.X, a.Y, 0), center + new Vector3(b.X, b.Y, 0), color);
            Add(center + new Vector3(0, a.Y, a.X), center + new Vector3(0, b.Y, b.X), color);
        }
    }

    private void Add(Vector3 from, Vector3 to, RlColor color)
    {
        if (count == segments.Length) Array.Resize(ref segments, segments.Length * 2);
        segments[count++] = new DebugSegment(from, to, color);
    }

    private static Vector2[] UnitRing()
    {
        // One point more than segments, the last equal to the first, so a ring closes without a modulo.
        var ring = new Vector2[RingSegments + 1];
        for (var i = 0; i <= RingSegments; i++)
        {
            var angle = i * 2 * MathF.PI / RingSegments;
            ring[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return ring;
    }
}
