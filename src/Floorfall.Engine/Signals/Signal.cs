namespace Floorfall.Engine;

/// <summary>
/// A signal without payload. Main thread only.
/// <para>
/// <see cref="Dispatch"/> is synchronous: every handler has run when it returns. Handlers run by
/// sort order (lower first) and, within one order, newest first. A handler is identified by its
/// object and method, so adding it twice keeps one registration and removing takes a fresh delegate.
/// </para>
/// <para>
/// During a dispatch a handler may add or remove handlers. The dispatch walks the handlers that
/// were registered when it began: each of them runs exactly once, even one that an earlier handler
/// removed (or cleared away) before it was reached; one added during the dispatch waits for the
/// next dispatch.
/// </para>
/// <para>
/// A handler that throws ends the dispatch: the exception reaches the sender, the handlers after it
/// do not run in this dispatch, and the signal stays usable. The engine's hook isolation logs it.
/// </para>
/// </summary>
public abstract class Signal : SignalBase
{
    private readonly ListenerList<Action> listeners = new();

    public override int ListenerCount => listeners.Count;

    /// <summary>Registers the handler unless the same object and method already is; lower <paramref name="order"/> runs first.</summary>
    public void AddListener(Action handler, int order = 0) => listeners.Add(handler, order);

    /// <summary>Removes the handler with the same object and method; nothing happens if there is none.</summary>
    public void RemoveListener(Action handler) => listeners.Remove(handler);

    /// <summary>Calls every handler now, on this thread. A signal nobody listens to is lost.</summary>
    public void Dispatch()
    {
        var snapshot = listeners.Snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i].Handler();
        }
    }

    internal override void RemoveAllListeners() => listeners.Clear();
}
