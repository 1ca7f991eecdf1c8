namespace Floorfall.Engine;

/// <summary>An unordered pair of Jitter2 shape ids, the identity of a trigger overlap across steps.</summary>
internal readonly record struct ShapePair(ulong Low, ulong High)
{
    public static ShapePair Of(ulong a, ulong b) => a < b ? new ShapePair(a, b) : new ShapePair(b, a);
}
