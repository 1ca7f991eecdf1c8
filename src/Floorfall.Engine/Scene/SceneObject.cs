namespace Floorfall.Engine;

/// <summary>
/// An object of the scene: a name, a tag, a physics layer, an own active flag, a
/// <see cref="Node"/> and components. A new object is detached (no hooks run) until it joins the
/// live scene: as a root through <see cref="Scene.Spawn"/>, by instantiating a template, or by
/// being parented under a live object.
/// </summary>
public sealed class SceneObject
{
    private static int nextInstanceId = 1;
    private static long nextComponentSequence = 1;
    private static long activeSelfChanges;

    // Counted per thread: a test or a bench asks how many its own frame made, whatever runs beside it.
    [ThreadStatic]
    private static int madeOnThisThread;

    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId) - 1;
        madeOnThisThread++;
        Node = new Node(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    private int layer;

    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            LayerChanges++;
        }
    }

    /// <summary>Grows whenever any object changes layer, so physics knows a mask of layers it keeps may be out of date.</summary>
    internal static long LayerChanges { get; private set; }

    /// <summary>Unique for the run; grows with creation, so it also tells which object is older.</summary>
    public int InstanceId { get; }

    public Node Node { get; }

    /// <summary>The live scene this object belongs to, or null while detached or after destruction.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public bool IsLive => Scene is not null && !IsDestroyed;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// How many times any object's own active flag has changed in the run. A cache of which
    /// objects are switched on stays good for as long as this number does.
    /// </summary>
    public static long ActiveSelfChanges => Interlocked.Read(ref activeSelfChanges);

    /// <summary>
    /// How many objects this thread has made so far (templates' copies, effects, bodies). What a
    /// frame allocates is judged against the frames that made none.
    /// </summary>
    public static int MadeSoFar => madeOnThisThread;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Node.Parent is null || Node.Parent.Object.ActiveInHierarchy);

    /// <summary>Marked to survive scene loads (set on the root of its tree).</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>A new empty object under this one, at its local origin; under a live object it comes to life at once.</summary>
    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name);
        child.Node.SetParent(Node, keepWorldPlacement: false);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made elsewhere. On a live active object its creation hooks run at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Bind(this, Interlocked.Increment(ref nextComponentSequence) - 1);
        components.Add(component);
        HearsReports |= component.TypeInfo.HearsAnyReport;
        Scene?.ComponentAdded(component);
        return component;
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        Interlocked.Increment(ref activeSelfChanges);
        if (Scene is not null && wasActive != ActiveInHierarchy) Scene.ActivationChanged(this, ActiveInHierarchy);
    }

    /// <summary>Destroys the object and its subtree now, or after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(float delay = 0f)
    {
        if (IsDestroyed) return;
        if (Scene is null)
        {
            MarkDetachedTreeDestroyed();
            return;
        }
        if (delay > 0f) Scene.DestroyLater(this, delay);
        else Scene.DestroyNow(this);
    }

    /// <summary>Keeps this object's tree (from its root) through scene loads.</summary>
    public void SurviveSceneLoads()
    {
        var root = Node;
        while (root.Parent is not null) root = root.Parent;
        root.Object.SurvivesSceneLoads = true;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed) results.Add(match);
        }
    }

    /// <summary>The first component of class T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Node.ChildCount; i++)
        {
            var found = Node.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of class T on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).Object.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of class T on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = Node; n is not null; n = n.Parent)
        {
            var found = n.Object.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    /// <summary>
    /// Whether a component of this object ever had a contact or trigger hook: the delivery of a
    /// report passes over objects without one (every tile) without looking at their components.
    /// It stays set when such a component goes, which only costs that look.
    /// </summary>
    internal bool HearsReports { get; private set; }

    internal void Reparent(Node? parent, bool keepWorldPlacement)
    {
        if (parent is not null && parent.IsChildOf(Node))
        {
            Log.Error($"Cannot parent '{Name}' under its own descendant '{parent.Name}'");
            return;
        }
        var targetScene = parent is null ? Scene : parent.Object.Scene;
        if (Scene is not null && parent is not null && targetScene is null)
        {
            Log.Error($"Cannot parent live object '{Name}' under detached object '{parent.Name}'");
            return;
        }
        var wasActive = ActiveInHierarchy;
        if (Scene is not null && Node.Parent is null) Scene.RemoveRoot(this);
        Node.AttachTo(parent, keepWorldPlacement);
        if (Scene is not null)
        {
            if (parent is null) Scene.AddRoot(this);
            if (wasActive != ActiveInHierarchy) Scene.ActivationChanged(this, ActiveInHierarchy);
        }
        else if (targetScene is not null)
        {
            // A detached tree placed under a live parent comes to life.
            targetScene.Adopt(this);
        }
    }

    private void MarkDetachedTreeDestroyed()
    {
        Node.DetachFromParent();
        MarkTreeDestroyed(this);

        static void MarkTreeDestroyed(SceneObject o)
        {
            o.IsDestroyed = true;
            foreach (var c in o.components) c.IsDestroyed = true;
            for (var i = 0; i < o.Node.ChildCount; i++) MarkTreeDestroyed(o.Node.GetChild(i).Object);
        }
    }

    public override string ToString() => $"SceneObject({Name})";
}
