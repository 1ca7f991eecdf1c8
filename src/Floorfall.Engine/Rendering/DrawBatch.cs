namespace Floorfall.Engine;

/// <summary>Renderers of one frame that show the same mesh with the same material; a backend can draw them in one call.</summary>
public sealed class DrawBatch
{
    private DrawInstance[] instances = new DrawInstance[8];

    internal DrawBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    public int Count { get; private set; }

    public ReadOnlySpan<DrawInstance> Instances => instances.AsSpan(0, Count);

    /// <summary>Frames in a row in which the batch stayed empty; long-idle batches are dropped.</summary>
    internal int IdleFrames { get; set; }

    internal void Clear() => Count = 0;

    internal void Add(in DrawInstance instance)
    {
        if (Count == instances.Length) Array.Resize(ref instances, instances.Length * 2);
        instances[Count++] = instance;
    }
}
