namespace Floorfall.Desktop;

/// <summary>
/// Turns a frame's mesh batches into calls. Batches next to each other in the draw list that show
/// the same mesh with materials that look the same (same texture, offset, scale, lighting and
/// blending; colour is per renderer anyway) go into one call: the six waterfalls each scroll a
/// material of their own, in step, and cost one call instead of six. Only neighbours are joined,
/// so blended surfaces keep their order. Reused every frame; allocates nothing once grown.
/// </summary>
internal sealed class MeshDrawPlan
{
    /// <summary>Calls covering at least this many renderers are instanced (one renderer costs one call either way).</summary>
    public const int InstancingThreshold = 2;

    private readonly List<MeshDraw> draws = new();

    public IReadOnlyList<MeshDraw> Draws => draws;

    /// <summary>Draw calls the plan will send.</summary>
    public int Calls { get; private set; }

    /// <param name="canInstance">False where the instanced shader is missing: every renderer is then drawn on its own.</param>
    public void Build(IReadOnlyList<DrawBatch> batches, bool canInstance)
    {
        ArgumentNullException.ThrowIfNull(batches);
        draws.Clear();
        Calls = 0;
        var first = 0;
        while (first < batches.Count)
        {
            var end = first + 1;
            var instances = batches[first].Count;
            while (end < batches.Count && LookAlike(batches[first], batches[end]))
            {
                instances += batches[end].Count;
                end++;
            }
            var draw = new MeshDraw(first, end - first, instances, canInstance && instances >= InstancingThreshold);
            draws.Add(draw);
            Calls += draw.Calls;
            first = end;
        }
    }

    private static bool LookAlike(DrawBatch a, DrawBatch b)
    {
        if (a.Mesh != b.Mesh) return false;
        var x = a.Material;
        var y = b.Material;
        return x == y || (x.MainTexture == y.MainTexture
            && x.MainTextureOffset == y.MainTextureOffset
            && x.MainTextureScale == y.MainTextureScale
            && x.Lit == y.Lit
            && x.Transparent == y.Transparent);
    }
}
