namespace Floorfall.Engine;

/// <summary>
/// What a frame draws, gathered from the scene: mesh renderers grouped into batches by mesh and
/// material (opaque batches first, in order of first appearance), then trails and particle
/// effects. Reused from frame to frame so that gathering allocates nothing once the scene is steady.
/// </summary>
public sealed class DrawList
{
    private readonly Dictionary<(Mesh, Material), DrawBatch> batchesByKey = new();
    private readonly List<DrawBatch> opaque = new();
    private readonly List<DrawBatch> transparent = new();
    private readonly List<DrawBatch> batches = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly List<ParticleEffect> particleEffects = new();
    private readonly List<(Mesh, Material)> idle = new();

    /// <summary>Batches that are dropped after this many empty frames in a row.</summary>
    public int IdleFramesBeforeDrop { get; set; } = 120;

    /// <summary>Non-empty batches of the last gathering: opaque ones first, then transparent ones.</summary>
    public IReadOnlyList<DrawBatch> Batches => batches;

    public IReadOnlyList<TrailRenderer> Trails => trails;

    public IReadOnlyList<ParticleEffect> ParticleEffects => particleEffects;

    /// <summary>How many of <see cref="Batches"/>, from the first, are opaque.</summary>
    public int OpaqueCount => opaque.Count;

    /// <summary>Mesh renderers gathered in the last pass.</summary>
    public int RendererCount { get; private set; }

    /// <summary>Gathers everything visible in <paramref name="scene"/>: enabled components on active objects.</summary>
    public void Gather(Scene scene)
    {
        foreach (var batch in batchesByKey.Values) batch.Clear();
        opaque.Clear();
        transparent.Clear();
        trails.Clear();
        particleEffects.Clear();
        RendererCount = 0;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
        DropIdleBatches();
        batches.Clear();
        batches.AddRange(opaque);
        batches.AddRange(transparent);
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer r:
                    AddRenderer(r);
                    break;
                case TrailRenderer t:
                    trails.Add(t);
                    break;
                case ParticleEffect p:
                    particleEffects.Add(p);
                    break;
            }
        }
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i).Object);
    }

    private void AddRenderer(MeshRenderer r)
    {
        var mesh = r.Mesh;
        var material = r.DrawnMaterial;
        if (mesh is null || material is null) return;
        if (!batchesByKey.TryGetValue((mesh, material), out var batch))
        {
            batch = new DrawBatch(mesh, material);
            batchesByKey.Add((mesh, material), batch);
        }
        if (batch.Count == 0) (material.Transparent ? transparent : opaque).Add(batch);
        batch.Add(new DrawInstance(r.Node.LocalToWorld, r.ShownColor));
        RendererCount++;
    }

    private void DropIdleBatches()
    {
        foreach (var (key, batch) in batchesByKey)
        {
            batch.IdleFrames = batch.Count == 0 ? batch.IdleFrames + 1 : 0;
            if (batch.IdleFrames > IdleFramesBeforeDrop) idle.Add(key);
        }
        foreach (var key in idle) batchesByKey.Remove(key);
        idle.Clear();
    }
}
