namespace Tavon.Pooling;

/// <summary>The authored set of pools a scene starts with.</summary>
public sealed class PoolingConfig
{
    public int defaultCapacity;
    public Pool[] pools = [];

    public int Capacity => defaultCapacity;

    public IReadOnlyList<Pool> Pools => pools;
}
