namespace Floorfall.Engine.Testing;

/// <summary>A fingerprint of where things are: two runs that end in the same poses, to the bit, give the same value.</summary>
public static class PoseHash
{
    /// <summary>FNV-1a over the exact bits of each node's world position and rotation, in the order given.</summary>
    public static ulong Of(IEnumerable<Node> nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        var hash = 14695981039346656037UL;
        foreach (var node in nodes)
        {
            var p = node.Position;
            var q = node.Rotation;
            Add(ref hash, p.X); Add(ref hash, p.Y); Add(ref hash, p.Z);
            Add(ref hash, q.X); Add(ref hash, q.Y); Add(ref hash, q.Z); Add(ref hash, q.W);
        }
        return hash;
    }

    private static void Add(ref ulong hash, float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(value);
        for (var i = 0; i < 4; i++)
        {
            hash ^= (bits >> (8 * i)) & 0xFF;
            hash *= 1099511628211UL;
        }
    }
}
