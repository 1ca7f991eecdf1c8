namespace Floorfall.Engine;

/// <summary>
/// The handlers of one signal, ordered by sort order (lower first) and, within one order, newest
/// first. Adding and removing copy the array, so a dispatch walks the array it captured at its
/// start and allocates nothing; registering is rare, dispatching is per frame.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private static readonly Registration[] None = [];
    private Registration[] registrations = None;

    public int Count => registrations.Length;

    /// <summary>The current array; callers must treat it as read-only.</summary>
    public Registration[] Snapshot => registrations;

    /// <summary>Adds the handler unless one with the same target and method is registered; true when added.</summary>
    public bool Add(TDelegate handler, int order)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var current = registrations;
        if (IndexOf(current, handler) >= 0) return false;

        // A new handler goes before the ones of the same order, so equal orders run newest first.
        var at = 0;
        while (at < current.Length && current[at].Order < order) at++;

        var next = new Registration[current.Length + 1];
        Array.Copy(current, 0, next, 0, at);
        next[at] = new Registration(handler, order);
        Array.Copy(current, at, next, at + 1, current.Length - at);
        registrations = next;
        return true;
    }

    /// <summary>Removes the handler with the same target and method; true when one was registered.</summary>
    public bool Remove(TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var current = registrations;
        var at = IndexOf(current, handler);
        if (at < 0) return false;

        // A dispatch under way keeps walking the array it started with, so every handler registered
        // when it began still runs exactly once; the removal counts from the next dispatch on.
        if (current.Length == 1)
        {
            registrations = None;
            return true;
        }

        var next = new Registration[current.Length - 1];
        Array.Copy(current, 0, next, 0, at);
        Array.Copy(current, at + 1, next, at, current.Length - at - 1);
        registrations = next;
        return true;
    }

    public void Clear() => registrations = None;

    private static int IndexOf(Registration[] list, TDelegate handler)
    {
        for (var i = 0; i < list.Length; i++)
        {
            if (SameHandler(list[i].Handler, handler)) return i;
        }
        return -1;
    }

    // Identity is the object and the method, not the delegate instance: a method group creates a
    // new delegate each time it is converted, and the game removes with a fresh one.
    private static bool SameHandler(TDelegate a, TDelegate b) =>
        ReferenceEquals(a.Target, b.Target) && a.Method.Equals(b.Method);

    internal sealed class Registration(TDelegate handler, int order)
    {
        public readonly TDelegate Handler = handler;
        public readonly int Order = order;
    }
}
