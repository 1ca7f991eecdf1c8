namespace Floorfall.Desktop;

/// <summary>
/// The frame's opaque batches with the nearest first and its transparent ones after them. Drawn in
/// that order the depth test throws away what is hidden (the water and the rock under the floor,
/// the floor under the cars) before any colour is worked out for it. A batch counts as near as its
/// nearest renderer. Keeps its lists, so ordering allocates nothing.
/// </summary>
public sealed class NearestFirst
{
    private readonly List<DrawBatch> opaque = new();
    private readonly List<DrawBatch> transparent = new();
    private float[] distances = new float[64];

    public IReadOnlyList<DrawBatch> Opaque => opaque;

    public IReadOnlyList<DrawBatch> Transparent => transparent;

    public void Order(DrawList list, Vector3 eye)
    {
        ArgumentNullException.ThrowIfNull(list);
        opaque.Clear();
        transparent.Clear();
        var batches = list.Batches;
        for (var b = list.OpaqueCount; b < batches.Count; b++) transparent.Add(batches[b]);
        if (distances.Length < list.OpaqueCount) distances = new float[Math.Max(list.OpaqueCount, distances.Length * 2)];
        for (var b = 0; b < list.OpaqueCount; b++) Insert(batches[b], Nearest(batches[b], eye));
    }

    // Insertion keeps batches of equal distance in the order the scene gave them, so look-alike
    // neighbours still join into one call.
    private void Insert(DrawBatch batch, float distance)
    {
        var at = opaque.Count;
        while (at > 0 && distances[at - 1] > distance) at--;
        Array.Copy(distances, at, distances, at + 1, opaque.Count - at);
        distances[at] = distance;
        opaque.Insert(at, batch);
    }

    private static float Nearest(DrawBatch batch, Vector3 eye)
    {
        var nearest = float.MaxValue;
        var instances = batch.Instances;
        for (var i = 0; i < instances.Length; i++)
        {
            nearest = MathF.Min(nearest, Vector3.DistanceSquared(instances[i].LocalToWorld.Translation, eye));
        }
        return nearest;
    }
}
