namespace Tavon.Pooling;

/// <summary>
/// Ready-made, inactive copies of templates, taken and given back instead of created and
/// destroyed. Every table is keyed by the template's name (copies carry it, which is how a copy
/// finds its pool), so the templates of different pools need different names. The tables belong to
/// the process and outlive scene loads; <see cref="Clear"/> at a restart drops the scene-bound pools.
/// Main thread only. A lookup that fails (a pool that is not registered, a copy that is not taken)
/// throws before any table changes.
/// </summary>
public static partial class PoolingSystem
{
    public static int baseCapacity
    {
        get => Tables.baseCapacity;
        set => Tables.baseCapacity = value;
    }

    public static Dictionary<string, IPoolData> dataDictionary
    {
        get => Tables.dataDictionary;
        set => Tables.dataDictionary = value;
    }

    public static Dictionary<string, Node> objectGroupDictinary
    {
        get => Tables.objectGroupDictinary;
        set => Tables.objectGroupDictinary = value;
    }

    public static Dictionary<string, Queue<ObjectData>> poolDictionary
    {
        get => Tables.poolDictionary;
        set => Tables.poolDictionary = value;
    }

    public static Dictionary<string, Dictionary<int, ObjectData>> busyDictionary
    {
        get => Tables.busyDictionary;
        set => Tables.busyDictionary = value;
    }

    // Counts the clears, so a delayed give-back scheduled before one does nothing after it.
    private static int clears
    {
        get => Tables.clears;
        set => Tables.clears = value;
    }

    /// <summary>Takes <paramref name="capacity"/> as the base capacity when it is 1 or more, then sets up each pool in order.</summary>
    public static void Init(IReadOnlyList<IPoolData> pools, int capacity)
    {
        ArgumentNullException.ThrowIfNull(pools);
        if (capacity >= 1) baseCapacity = capacity;
        for (var i = 0; i < pools.Count; i++) InitPool(pools[i]);
    }

    /// <summary>Registers and fills one pool, unless a pool of its template's name exists already.</summary>
    public static void InitPool(IPoolData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var name = data.Template.Name;
        if (dataDictionary.ContainsKey(name)) return;
        CheckComponents(name, data.Components);
        dataDictionary.Add(name, data);
        if (poolDictionary.ContainsKey(name)) return;
        var count = data.Capacity > 0 ? data.Capacity : baseCapacity;
        poolDictionary.Add(name, new Queue<ObjectData>(count));
        var group = Scenes.CreateObject("[POOL] " + name + " group");
        if (data.DontDestroy) group.SurviveSceneLoads();
        objectGroupDictinary.Add(name, group.Node);
        try
        {
            for (var i = 0; i < count; i++) Extend(name, data);
        }
        catch
        {
            // A pool that cannot be filled is not left half registered.
            dataDictionary.Remove(name);
            poolDictionary.Remove(name);
            objectGroupDictinary.Remove(name);
            group.Destroy();
            throw;
        }
    }

    /// <summary>
    /// Drops the scene-bound pools (their group objects and copies go with the scene) and gives
    /// back every taken copy of the persistent ones, which stay registered, so the next start-up
    /// keeps them as they are.
    /// </summary>
    public static void Clear()
    {
        foreach (var (name, data) in dataDictionary.ToArray())
        {
            if (!data.DontDestroy)
            {
                poolDictionary.Remove(name);
                dataDictionary.Remove(name);
                objectGroupDictinary.Remove(name);
            }
            else
            {
                PoolEverything(data.Template);
            }
        }
        busyDictionary = new Dictionary<string, Dictionary<int, ObjectData>>();
        clears++;
    }

    /// <summary>Adds one copy of the template to its pool's idle queue.</summary>
    private static void Extend(string name, IPoolData data)
    {
        var copy = Scenes.Instantiate(data.Template);
        if (data.DontDestroy) copy.SurviveSceneLoads();
        copy.Name = name;
        var classes = data.Components;
        var components = new Dictionary<Type, Component>(classes.Length);
        for (var i = 0; i < classes.Length; i++)
        {
            var found = copy.GetComponent(classes[i]);
            if (found is null)
            {
                copy.Destroy();
                throw new InvalidOperationException($"Pool '{name}': a copy of its template has no {classes[i].Name} component to cache");
            }
            components.Add(classes[i], found);
        }
        GiveBack(name, new ObjectData(copy, components));
    }

    /// <summary>Under the group node (where it is in the world), at the end of the idle queue, inactive.</summary>
    private static void GiveBack(string name, ObjectData entry)
    {
        entry.copy.Node.SetParent(objectGroupDictinary[name], keepWorldPlacement: true);
        poolDictionary[name].Enqueue(entry);
        entry.copy.SetActive(false);
    }

    private static IPoolData Registered(string name) =>
        dataDictionary.TryGetValue(name, out var data)
            ? data
            : throw new KeyNotFoundException($"No pool is registered for '{name}'");

    private static void CheckComponents(string name, Type[] classes)
    {
        for (var i = 0; i < classes.Length; i++)
        {
            if (!typeof(Component).IsAssignableFrom(classes[i])) throw new ArgumentException($"Pool '{name}': {classes[i].Name} is not a component class");
            for (var k = 0; k < i; k++)
            {
                if (classes[k] == classes[i]) throw new ArgumentException($"Pool '{name}' caches the component class {classes[i].Name} twice");
            }
        }
    }

    private static PoolTables Tables => Runtime.Current.Run.Get<PoolTables>();

    // The pools are the current runtime's, so each runtime (each test host) has its own.
    private sealed class PoolTables
    {
        public int baseCapacity = 16;
        public Dictionary<string, IPoolData> dataDictionary = new();
        public Dictionary<string, Node> objectGroupDictinary = new();
        public Dictionary<string, Queue<ObjectData>> poolDictionary = new();
        public Dictionary<string, Dictionary<int, ObjectData>> busyDictionary = new();
        public int clears;
    }
}
