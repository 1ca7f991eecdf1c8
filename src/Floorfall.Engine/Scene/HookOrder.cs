namespace Floorfall.Engine;

/// <summary>Hook order: execution order first (lower first), then creation order.</summary>
internal sealed class HookOrder : IComparer<Component>
{
    public static readonly HookOrder Comparer = new();

    public int Compare(Component? a, Component? b)
    {
        var byOrder = a!.TypeInfo.Order.CompareTo(b!.TypeInfo.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }
}
