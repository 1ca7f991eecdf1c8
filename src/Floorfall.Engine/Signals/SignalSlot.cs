namespace Floorfall.Engine;

/// <summary>
/// Gives every signal class a small fixed index, so a hub finds its instance by array index
/// instead of a type lookup: the game fetches its signals from the hub at every use.
/// </summary>
internal static class SignalSlot
{
    private static int next;

    public static int Take() => Interlocked.Increment(ref next) - 1;
}

/// <summary>The index of one signal class, assigned on first use.</summary>
internal static class SignalSlot<TSignal> where TSignal : SignalBase
{
    public static readonly int Index = SignalSlot.Take();
}
