namespace Floorfall.Engine;

/// <summary>
/// What lives for one run of the game, across scene loads, and no longer: one object per class,
/// made the first time it is asked for. A new <see cref="Runtime"/> starts with none, so a test
/// host gets fresh run state without resetting anything. Main thread only; not for hot paths
/// (one dictionary look-up per call).
/// </summary>
public sealed class RunState
{
    private readonly Dictionary<Type, object> items = new();

    /// <summary>The run's object of class <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (items.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create() ?? throw new InvalidOperationException($"The maker of the run's {typeof(T).Name} returned null");
        items.Add(typeof(T), made);
        return made;
    }

    /// <summary>The run's object of class <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new() => Get(static () => new T());
}
