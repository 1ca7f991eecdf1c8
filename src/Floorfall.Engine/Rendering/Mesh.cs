using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// Triangle geometry built in code: positions, normals and texture coordinates per vertex, three
/// indices per triangle. A triangle (a, b, c) faces the side that (b − a) × (c − a) points to; the
/// builders in <see cref="Meshes"/> make every face point out of the solid. Immutable once built,
/// so renderers can share it and a backend can upload it once.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly ushort[] indices;

    /// <exception cref="ArgumentException">Arrays of different lengths, a partial triangle, an index out of range or more than 65535 vertices.</exception>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (positions.Length > ushort.MaxValue) throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {ushort.MaxValue} fit 16-bit indices");
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}' needs one normal and one texture coordinate per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not whole triangles");
        foreach (var index in indices)
        {
            if (index >= positions.Length) throw new ArgumentException($"Mesh '{name}' refers to vertex {index} of {positions.Length}");
        }
        Name = name;
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.indices = indices;
        var min = positions.Length > 0 ? positions[0] : Vector3.Zero;
        var max = min;
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    public ReadOnlySpan<ushort> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>Corner of the axis-aligned box around all vertices, in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public override string ToString() => $"Mesh({Name}, {VertexCount} vertices, {TriangleCount} triangles)";
}
