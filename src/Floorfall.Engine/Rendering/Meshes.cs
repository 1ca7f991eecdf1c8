using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// The shapes the game is built from, made in code and centred on the origin. Solids are closed
/// with every face pointing outward; flat shapes have hard edges (one normal per face).
/// Texture coordinates run 0 to 1 across each face, v = 0 at the top.
/// </summary>
public static class Meshes
{
    private static readonly Vector2[] QuadUvs = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];

    /// <summary>A box of the given full size.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var w = new MeshWriter();
        Span<Vector3> c = stackalloc Vector3[4];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var centre = n * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                c[0] = centre - du - dv;
                c[1] = centre + du - dv;
                c[2] = centre + du + dv;
                c[3] = centre - du + dv;
                w.AddFlatPolygon(c, QuadUvs, n);
            }
        }
        return w.Build($"Box {size.X}x{size.Y}x{size.Z}");
    }

    /// <summary>A unit cube.</summary>
    public static Mesh Box() => Box(Vector3.One);

    /// <summary>
    /// A hexagonal prism standing on the xz plane: corners <paramref name="radius"/> from the axis,
    /// pointy along z (so it spans ±0.866 × radius in x), <paramref name="height"/> tall, flat normals.
    /// </summary>
    public static Mesh HexPrism(float radius = 1f, float height = 1f)
    {
        var w = new MeshWriter();
        var top = height / 2;
        Span<Vector3> ring = stackalloc Vector3[6];
        Span<Vector2> ringUv = stackalloc Vector2[6];
        for (var k = 0; k < 6; k++)
        {
            var a = (30f + 60f * k) * Rotations.DegToRad;
            ring[k] = new Vector3(radius * MathF.Cos(a), 0, radius * MathF.Sin(a));
            ringUv[k] = new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f - 0.5f * MathF.Sin(a));
        }
        AddCaps(w, ring, ringUv, top);
        Span<Vector3> side = stackalloc Vector3[4];
        for (var k = 0; k < 6; k++)
        {
            var a = ring[k];
            var b = ring[(k + 1) % 6];
            side[0] = a with { Y = -top };
            side[1] = b with { Y = -top };
            side[2] = b with { Y = top };
            side[3] = a with { Y = top };
            w.AddFlatPolygon(side, QuadUvs, (a + b) / 2);
        }
        return w.Build($"Hex prism r{radius} h{height}");
    }

    /// <summary>A cylinder around the y axis with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A cylinder needs at least 3 segments");
        var w = new MeshWriter();
        var top = height / 2;
        Span<Vector3> ring = stackalloc Vector3[segments];
        Span<Vector2> ringUv = stackalloc Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            ring[i] = new Vector3(radius * MathF.Cos(a), 0, radius * MathF.Sin(a));
            ringUv[i] = new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f - 0.5f * MathF.Sin(a));
        }
        AddCaps(w, ring, ringUv, top);
        // The seam repeats the first column so the texture wraps once around without a jump.
        var first = w.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var p = ring[i % segments];
            var n = Vector3.Normalize(p);
            var u = (float)i / segments;
            w.AddVertex(p with { Y = -top }, n, new Vector2(u, 1));
            w.AddVertex(p with { Y = top }, n, new Vector2(u, 0));
        }
        for (var i = 0; i < segments; i++)
        {
            var b0 = first + 2 * i;
            var t0 = b0 + 1;
            var b1 = b0 + 2;
            var t1 = b0 + 3;
            var outward = Vector3.Normalize(ring[i] + ring[(i + 1) % segments]);
            w.AddTriangleFacing(b0, b1, t1, outward);
            w.AddTriangleFacing(b0, t1, t0, outward);
        }
        return w.Build($"Cylinder r{radius} h{height} x{segments}");
    }

    /// <summary>
    /// A ramp in a box of the given size: flat bottom, full height at the +z end, sloping down to
    /// the bottom edge at the −z end.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        var x = size.X / 2;
        var y = size.Y / 2;
        var z = size.Z / 2;
        var w = new MeshWriter();
        Span<Vector3> q = stackalloc Vector3[4];
        q[0] = new(-x, -y, -z); q[1] = new(x, -y, -z); q[2] = new(x, -y, z); q[3] = new(-x, -y, z);
        w.AddFlatPolygon(q, QuadUvs, -Vector3.UnitY);
        q[0] = new(-x, -y, z); q[1] = new(x, -y, z); q[2] = new(x, y, z); q[3] = new(-x, y, z);
        w.AddFlatPolygon(q, QuadUvs, Vector3.UnitZ);
        q[0] = new(-x, -y, -z); q[1] = new(x, -y, -z); q[2] = new(x, y, z); q[3] = new(-x, y, z);
        w.AddFlatPolygon(q, QuadUvs, new Vector3(0, size.Z, -size.Y));
        Span<Vector3> t = stackalloc Vector3[3];
        Span<Vector2> tUv = [new(0, 1), new(1, 1), new(1, 0)];
        for (var sign = -1; sign <= 1; sign += 2)
        {
            t[0] = new(sign * x, -y, -z); t[1] = new(sign * x, -y, z); t[2] = new(sign * x, y, z);
            w.AddFlatPolygon(t, tUv, Vector3.UnitX * sign);
        }
        return w.Build($"Wedge {size.X}x{size.Y}x{size.Z}");
    }

    /// <summary>A single-sided rectangle in the xy plane facing −z, toward a camera that looks along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var w = new MeshWriter();
        Span<Vector3> q = [new(-width / 2, -height / 2, 0), new(width / 2, -height / 2, 0), new(width / 2, height / 2, 0), new(-width / 2, height / 2, 0)];
        w.AddFlatPolygon(q, QuadUvs, -Vector3.UnitZ);
        return w.Build($"Quad {width}x{height}");
    }

    private static void AddCaps(MeshWriter w, ReadOnlySpan<Vector3> ring, ReadOnlySpan<Vector2> ringUv, float top)
    {
        Span<Vector3> cap = stackalloc Vector3[ring.Length];
        for (var i = 0; i < ring.Length; i++) cap[i] = ring[i] with { Y = top };
        w.AddFlatPolygon(cap, ringUv, Vector3.UnitY);
        for (var i = 0; i < ring.Length; i++) cap[i] = ring[i] with { Y = -top };
        w.AddFlatPolygon(cap, ringUv, -Vector3.UnitY);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
