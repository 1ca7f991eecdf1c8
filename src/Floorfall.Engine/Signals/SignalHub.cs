namespace Floorfall.Engine;

/// <summary>
/// Holds at most one instance of each signal class, made on first <see cref="Get{TSignal}"/>.
/// Main thread only. Fetching is an array read and allocates nothing once the signal exists.
/// </summary>
public sealed class SignalHub
{
    private SignalBase?[] signals = new SignalBase?[16];

    /// <summary>The hub's instance of <typeparamref name="TSignal"/>, created with no listeners if it has none.</summary>
    public TSignal Get<TSignal>() where TSignal : SignalBase, new()
    {
        var index = SignalSlot<TSignal>.Index;
        if (index < signals.Length && signals[index] is TSignal existing) return existing;
        return Create<TSignal>(index);
    }

    /// <summary>
    /// Drops every signal with its listeners; the next <see cref="Get{TSignal}"/> makes a fresh one.
    /// The dropped signals also lose their listeners, so a stale reference kept across a clear
    /// reaches nobody instead of calling handlers of a scene that is gone.
    /// </summary>
    public void Clear()
    {
        for (var i = 0; i < signals.Length; i++)
        {
            signals[i]?.RemoveAllListeners();
            signals[i] = null;
        }
    }

    private TSignal Create<TSignal>(int index) where TSignal : SignalBase, new()
    {
        if (index >= signals.Length) Array.Resize(ref signals, Math.Max(index + 1, signals.Length * 2));
        var created = new TSignal();
        signals[index] = created;
        return created;
    }
}
