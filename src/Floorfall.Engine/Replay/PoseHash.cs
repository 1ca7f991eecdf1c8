namespace Floorfall.Engine;

/// <summary>
/// FNV-1a over the exact bits of poses (world position, then rotation) and of single figures, in
/// the order they are added: two states with the same hash are, for a test or a replay, the same.
/// </summary>
public struct PoseHash
{
    private const ulong Basis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong value;
    private bool started;

    public readonly ulong Value => started ? value : Basis;

    /// <summary>The hash of these nodes' poses, in this order.</summary>
    public static ulong Of(IEnumerable<Node> nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        var hash = new PoseHash();
        foreach (var node in nodes) hash.Add(node);
        return hash.Value;
    }

    public void Add(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var p = node.Position;
        var q = node.Rotation;
        Add(p.X); Add(p.Y); Add(p.Z);
        Add(q.X); Add(q.Y); Add(q.Z); Add(q.W);
    }

    public void Add(float f)
    {
        if (!started)
        {
            value = Basis;
            started = true;
        }
        var bits = BitConverter.SingleToUInt32Bits(f);
        for (var i = 0; i < 4; i++)
        {
            value ^= (bits >> (8 * i)) & 0xFF;
            value *= Prime;
        }
    }
}
