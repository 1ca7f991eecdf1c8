using System.Numerics;

namespace Floorfall.Engine;

/// <summary>Collects faces for the mesh builders; each flat face gets its own vertices so its normal stays sharp.</summary>
internal sealed class MeshWriter
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;

    public ushort AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return (ushort)(positions.Count - 1);
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>
    /// A flat convex polygon. The corners may come in either turning direction: the fan is wound so
    /// that its faces point along <paramref name="outward"/>.
    /// </summary>
    public void AddFlatPolygon(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> cornerUvs, Vector3 outward)
    {
        var normal = Vector3.Normalize(outward);
        var first = VertexCount;
        for (var i = 0; i < corners.Length; i++) AddVertex(corners[i], normal, cornerUvs[i]);
        var winding = Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), normal);
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            if (winding >= 0) AddTriangle(first, first + i, first + i + 1);
            else AddTriangle(first, first + i + 1, first + i);
        }
    }

    /// <summary>A triangle of existing vertices, wound so that it faces along <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var winding = Vector3.Dot(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]), outward);
        if (winding >= 0) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
