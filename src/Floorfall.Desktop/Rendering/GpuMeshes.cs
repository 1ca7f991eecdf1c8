namespace Floorfall.Desktop;

/// <summary>Uploads engine meshes on first use and keeps them for the run (meshes are immutable and shared).</summary>
public sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> uploaded = new();

    public GpuMesh Get(Mesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(Upload(mesh), Upload(mesh));
            uploaded.Add(mesh, gpu);
        }
        return gpu;
    }

    private static RlMesh Upload(Mesh source)
    {
        var mesh = new RlMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        source.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        source.Uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        var indices = mesh.IndicesAs<ushort>();
        var from = source.Indices;
        for (var t = 0; t < from.Length; t += 3)
        {
            // Drawing mirrors x (see DrawSpace), which turns every triangle over; swapping two
            // corners turns it back so front faces stay front faces.
            indices[t] = from[t];
            indices[t + 1] = from[t + 2];
            indices[t + 2] = from[t + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values)
        {
            Raylib.UnloadMesh(gpu.Single);
            Raylib.UnloadMesh(gpu.Instanced);
        }
        uploaded.Clear();
    }
}
