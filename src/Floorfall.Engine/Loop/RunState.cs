namespace Floorfall.Engine;

/// <summary>
/// What lives for one run of the game, across scene loads, and no longer: one object per class,
/// made the first time it is asked for. A new <see cref="Runtime"/> starts with none, so a test
/// host gets fresh run state without resetting anything. Each class has a fixed slot number, so a
/// look-up is an array index: the engine's facades read their state through it every call.
/// </summary>
public sealed class RunState
{
    private static int slotsTaken;
    private object?[] items = new object?[32];

    /// <summary>The run's object of class <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        var slot = Slot<T>.Index;
        if (slot < items.Length && items[slot] is T existing) return existing;
        ArgumentNullException.ThrowIfNull(create);
        var made = create() ?? throw new InvalidOperationException($"The maker of the run's {typeof(T).Name} returned null");
        // The maker may itself have asked for other classes, and grown the table.
        if (slot >= items.Length) Array.Resize(ref items, Math.Max(slot + 1, items.Length * 2));
        items[slot] = made;
        return made;
    }

    /// <summary>The run's object of class <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new() => Get(static () => new T());

    // One number per class for the whole process, taken the first time any run asks for the class.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotsTaken) - 1;
    }
}
