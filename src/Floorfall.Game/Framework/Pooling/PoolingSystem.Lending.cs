namespace Tavon.Pooling;

public static partial class PoolingSystem
{
    /// <summary>Takes the oldest idle copy (the pool grows by one when none is idle) and activates it; it stays under its group node.</summary>
    public static SceneObject GetObject(Template template) => Take(template).copy;

    public static void GetComponent<T1>(Template template, out T1 first)
        where T1 : Component
    {
        var data = Registered(NameOf(template));
        CheckCached<T1>(data);
        var components = Take(template).components;
        first = (T1)components[typeof(T1)];
    }

    public static void GetComponent<T1, T2>(Template template, out T1 first, out T2 second)
        where T1 : Component
        where T2 : Component
    {
        var data = Registered(NameOf(template));
        CheckCached<T1>(data);
        CheckCached<T2>(data);
        var components = Take(template).components;
        first = (T1)components[typeof(T1)];
        second = (T2)components[typeof(T2)];
    }

    public static void GetComponent<T1, T2, T3>(Template template, out T1 first, out T2 second, out T3 third)
        where T1 : Component
        where T2 : Component
        where T3 : Component
    {
        var data = Registered(NameOf(template));
        CheckCached<T1>(data);
        CheckCached<T2>(data);
        CheckCached<T3>(data);
        var components = Take(template).components;
        first = (T1)components[typeof(T1)];
        second = (T2)components[typeof(T2)];
        third = (T3)components[typeof(T3)];
    }

    /// <summary>Gives a taken copy back now: under its group node, idle and inactive.</summary>
    public static void Pool(SceneObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        var name = copy.Name;
        Registered(name);
        if (!busyDictionary.TryGetValue(name, out var busy) || !busy.Remove(copy.InstanceId, out var entry))
        {
            throw new InvalidOperationException($"Pool '{name}': copy {copy.InstanceId} is not taken (it was given back already, or never taken)");
        }
        GiveBack(name, entry);
    }

    /// <summary>Gives a copy back after <paramref name="time"/> seconds of real time, whatever the time scale.</summary>
    public static void Pool(SceneObject copy, float time)
    {
        ArgumentNullException.ThrowIfNull(copy);
        PoolAfter(copy, FindTaken(copy)?.Lease, time);
    }

    /// <summary>Gives back every copy of the template that is taken now.</summary>
    public static void PoolEverything(Template template)
    {
        var name = NameOf(template);
        Registered(name);
        if (!busyDictionary.TryGetValue(name, out var busy) || busy.Count == 0) return;
        foreach (var entry in busy.Values.ToArray())
        {
            busy.Remove(entry.copy.InstanceId);
            GiveBack(name, entry);
        }
    }

    private static ObjectData Take(Template template)
    {
        var name = NameOf(template);
        var data = Registered(name);
        var idle = poolDictionary[name];
        if (idle.Count == 0) Extend(name, data);
        var entry = idle.Dequeue();
        if (!busyDictionary.TryGetValue(name, out var busy))
        {
            busy = new Dictionary<int, ObjectData>();
            busyDictionary.Add(name, busy);
        }
        entry.Lease++;
        if (data.PoolTime > 0f) PoolAfter(entry.copy, entry.Lease, data.PoolTime);
        busy.Add(entry.copy.InstanceId, entry);
        entry.copy.SetActive(true);
        return entry;
    }

    private static void PoolAfter(SceneObject copy, int? taking, float time)
    {
        var clearsThen = clears;
        Runtime.Current.Deferred.After(time, () => PoolLater(copy, taking, clearsThen));
    }

    /// <summary>
    /// The delayed give-back. It lets go when a restart has cleared the pools since, or when the
    /// copy went back and was taken again meanwhile (that taking is not its business); a copy
    /// that is idle by then fails the give-back as any second give-back does.
    /// </summary>
    private static void PoolLater(SceneObject copy, int? taking, int clearsThen)
    {
        if (clears != clearsThen) return;
        if (taking is { } lease && FindTaken(copy) is { } entry && entry.Lease != lease) return;
        Pool(copy);
    }

    private static ObjectData? FindTaken(SceneObject copy) =>
        busyDictionary.TryGetValue(copy.Name, out var busy) && busy.TryGetValue(copy.InstanceId, out var entry) ? entry : null;

    private static string NameOf(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Name;
    }

    private static void CheckCached<T>(IPoolData data)
    {
        if (Array.IndexOf(data.Components, typeof(T)) < 0)
        {
            throw new KeyNotFoundException($"Pool '{data.Template.Name}' caches no {typeof(T).Name} component");
        }
    }
}
