namespace Floorfall.Engine;

/// <summary>
/// A signal with one payload (the game's carry an int). Ordering, identity, changes during a
/// dispatch and exceptions behave as for <see cref="Signal"/>. Main thread only.
/// </summary>
public abstract class Signal<T> : SignalBase
{
    private readonly ListenerList<Action<T>> listeners = new();

    public override int ListenerCount => listeners.Count;

    /// <summary>Registers the handler unless the same object and method already is; lower <paramref name="order"/> runs first.</summary>
    public void AddListener(Action<T> handler, int order = 0) => listeners.Add(handler, order);

    /// <summary>Removes the handler with the same object and method; nothing happens if there is none.</summary>
    public void RemoveListener(Action<T> handler) => listeners.Remove(handler);

    /// <summary>Calls every handler now with <paramref name="payload"/>, on this thread. A signal nobody listens to is lost.</summary>
    public void Dispatch(T payload)
    {
        var snapshot = listeners.Snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i].Handler(payload);
        }
    }

    internal override void RemoveAllListeners() => listeners.Clear();
}
