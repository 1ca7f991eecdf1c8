namespace Floorfall.Engine;

/// <summary>Hook order: execution order first (lower first), then creation order.</summary>
internal sealed class HookOrder : IComparer<Component>
{
    public static readonly HookOrder Comparer = new();

    /// <summary>
    /// The same order as a delegate made once: sorting a list with a comparer object wraps its
    /// method in a new delegate on every sort, and the waiting-for-start list is sorted during play.
    /// </summary>
    public static readonly Comparison<Component> Comparison = Comparer.Compare;

    public int Compare(Component? a, Component? b)
    {
        var byOrder = a!.TypeInfo.Order.CompareTo(b!.TypeInfo.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }
}
