namespace Tavon;

/// <summary>
/// Objects keyed by class. The key is always the class named in the call, not the class of the
/// object passed, so an object can be filed under one of its base classes.
/// </summary>
public sealed class TypeRepository<TValue>
{
    private readonly Dictionary<Type, TValue> dataBase;

    public TypeRepository()
        : this(new Dictionary<Type, TValue>())
    {
    }

    /// <summary>Uses <paramref name="dataBase"/> itself, not a copy.</summary>
    public TypeRepository(Dictionary<Type, TValue> dataBase)
    {
        ArgumentNullException.ThrowIfNull(dataBase);
        this.dataBase = dataBase;
    }

    public T Get<T>() where T : TValue =>
        dataBase.TryGetValue(typeof(T), out var value)
            ? (T)value!
            : throw new KeyNotFoundException($"The repository of {typeof(TValue).Name} has no entry for {typeof(T).Name}");

    public bool HasType<T>() where T : TValue => dataBase.ContainsKey(typeof(T));

    /// <summary>Files <paramref name="data"/> under <typeparamref name="T"/> unless an entry is there already.</summary>
    public void TryCreateData<T>(T data) where T : TValue => dataBase.TryAdd(typeof(T), data);

    /// <summary>Replaces the entry for <typeparamref name="T"/>; adds nothing when there is none.</summary>
    public void OverrideData<T>(T data) where T : TValue
    {
        if (dataBase.ContainsKey(typeof(T))) dataBase[typeof(T)] = data;
    }

    /// <summary>Removes the entry for <typeparamref name="T"/> if there is one; <paramref name="data"/> is not consulted.</summary>
    public void Remove<T>(T data) where T : TValue => dataBase.Remove(typeof(T));
}
