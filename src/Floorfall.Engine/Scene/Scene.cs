namespace Floorfall.Engine;

/// <summary>
/// The live scene: its root objects in creation order, the dispatch lists of the per-tick hooks,
/// the components waiting for their start hook and the destructions that wait for their time.
/// Main thread only.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> pendingStart = new();
    // Only components that can start now wait here: one that is switched off (or on a switched-off
    // object) leaves the list and comes back when it is switched on, so a level's hundreds of
    // switched-off cars cost the starts nothing. Sorted only after the list grew.
    private bool pendingStartGrew;
    private readonly List<(SceneObject Target, float Time)> delayedDestructions = new();

    internal Scene(Runtime runtime)
    {
        Runtime = runtime;
    }

    internal Runtime Runtime { get; }

    /// <summary>Build index of the scene last loaded; -1 before any load.</summary>
    public int BuildIndex { get; internal set; } = -1;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The sky drawn behind this scene; cleared when another scene is loaded.</summary>
    public Material? SkyMaterial { get; set; }

    /// <summary>The camera the host draws this scene with: see <see cref="Camera.Main"/>.</summary>
    public Camera? MainCamera => mainCamera is { IsActiveAndEnabled: true } ? mainCamera : null;

    private Camera? mainCamera;

    /// <summary>The enabled virtual cameras of this scene, in the order they were enabled.</summary>
    internal List<VirtualCamera> VirtualCameras { get; } = new();

    /// <summary>Counts enablings of virtual cameras, so the most recent among equals can be told.</summary>
    internal long VirtualCameraActivations { get; set; }

    internal void CameraEnabled(Camera camera)
    {
        if (mainCamera is not { IsActiveAndEnabled: true } || (camera.IsMain && !mainCamera.IsMain)) mainCamera = camera;
    }

    internal void CameraDisabled(Camera camera)
    {
        if (mainCamera == camera) mainCamera = null;
    }

    /// <summary>Brings a detached object tree to life as a scene root and runs its creation hooks.</summary>
    public SceneObject Spawn(SceneObject root)
    {
        if (root.IsDestroyed || root.Scene is not null)
        {
            Log.Error($"Cannot spawn '{root.Name}': it is already live or destroyed");
            return root;
        }
        if (root.Node.Parent is not null) root.Node.DetachFromParent();
        AddRoot(root);
        Adopt(root);
        return root;
    }

    /// <summary>Runs a template's recipe and spawns the copy at a world pose, with no parent.</summary>
    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var copy = template.Build();
        copy.Node.LocalPosition = position;
        copy.Node.LocalRotation = rotation;
        return Spawn(copy);
    }

    /// <summary>Runs a template's recipe at the template's own pose, with no parent.</summary>
    public SceneObject Instantiate(Template template) => Spawn(template.Build());

    /// <summary>Runs a template's recipe and puts the copy under a parent, keeping the template's local placement.</summary>
    public SceneObject Instantiate(Template template, Node parent)
    {
        var copy = template.Build();
        copy.Node.SetParent(parent, keepWorldPlacement: false);
        if (parent.Object.Scene is null) Log.Error($"'{template.Name}' was instantiated under detached '{parent.Name}'");
        return copy;
    }

    internal void AddRoot(SceneObject root)
    {
        if (!roots.Contains(root)) roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    /// <summary>Makes a detached tree part of this scene and runs the creation hooks of its active objects, in scene order.</summary>
    internal void Adopt(SceneObject top)
    {
        SetSceneRecursive(top);
        if (top.ActiveInHierarchy) RunCreationHooks(top);
    }

    private void SetSceneRecursive(SceneObject obj)
    {
        obj.Scene = this;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) HookedArrived(components[i]);
        for (var i = 0; i < obj.Node.ChildCount; i++) SetSceneRecursive(obj.Node.GetChild(i).Object);
    }

    /// <summary>Creation then enable hooks, object by object, depth first; inactive branches wait for their first activation.</summary>
    private void RunCreationHooks(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            BringToLife(components[i]);
        }
        for (var i = 0; i < obj.Node.ChildCount; i++)
        {
            var child = obj.Node.GetChild(i).Object;
            if (child.ActiveInHierarchy) RunCreationHooks(child);
        }
    }

    private void BringToLife(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            c.Created = true;
            AwaitStart(c);
            HookCalls.Create(c);
        }
        else if (!c.Started && c.IsActiveAndEnabled)
        {
            AwaitStart(c);
        }
        if (c.Enabled && !c.EnabledHookRan && c.IsActiveAndEnabled)
        {
            c.EnabledHookRan = true;
            HookCalls.Enabled(c);
        }
    }

    internal void ComponentAdded(Component c)
    {
        HookedArrived(c);
        if (c.Object.ActiveInHierarchy) BringToLife(c);
    }

    private void AwaitStart(Component c)
    {
        if (c.AwaitsStart) return;
        c.AwaitsStart = true;
        pendingStart.Add(c);
        pendingStartGrew = true;
    }

    internal static void ComponentEnabledChanged(Component c)
    {
        if (!c.Object.ActiveInHierarchy || !c.Created || c.IsDestroyed) return;
        if (c.Enabled && !c.Started) c.Object.Scene?.AwaitStart(c);
        if (c.Enabled && !c.EnabledHookRan)
        {
            c.EnabledHookRan = true;
            HookCalls.Enabled(c);
        }
        else if (!c.Enabled && c.EnabledHookRan)
        {
            c.EnabledHookRan = false;
            HookCalls.Disabled(c);
        }
    }

    internal void ActivationChanged(SceneObject top, bool nowActive)
    {
        if (nowActive)
        {
            HookedBranchArrived(top);
            RunCreationHooks(top);
        }
        else
        {
            HookedBranchLeft();
            RunDisableHooks(top);
        }
    }

    private void RunDisableHooks(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.EnabledHookRan)
            {
                c.EnabledHookRan = false;
                HookCalls.Disabled(c);
            }
            Runtime.Routines.StopAll(c);
        }
        for (var i = 0; i < obj.Node.ChildCount; i++)
        {
            var child = obj.Node.GetChild(i).Object;
            // Children that were already inactive had their disable hooks run back then.
            if (child.ActiveSelf) RunDisableHooks(child);
        }
    }

    /// <summary>Runs start hooks of components that are alive, enabled and not yet started, by execution order.</summary>
    internal void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        if (pendingStartGrew)
        {
            pendingStart.Sort(HookOrder.Comparison);
            pendingStartGrew = false;
        }
        // Snapshot by count: components created by a start hook start in the next pass.
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            HookCalls.Start(c);
        }
        // Those that cannot start now leave as well; switching them on brings them back.
        var kept = 0;
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                c.AwaitsStart = false;
                continue;
            }
            pendingStart[kept++] = c;
        }
        pendingStart.RemoveRange(kept, pendingStart.Count - kept);
    }

    internal void DestroyLater(SceneObject target, float delay) =>
        delayedDestructions.Add((target, Runtime.Clock.Time + delay));

    internal void RunDelayedDestructions()
    {
        if (delayedDestructions.Count == 0) return;
        var now = Runtime.Clock.Time;
        for (var i = 0; i < delayedDestructions.Count; i++)
        {
            var (target, time) = delayedDestructions[i];
            if (time > now) continue;
            delayedDestructions.RemoveAt(i--);
            if (!target.IsDestroyed) DestroyNow(target);
        }
    }

    /// <summary>Takes the object out of the scene and every search, then runs the disable and destroy hooks of its tree.</summary>
    internal void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        var wasActive = target.ActiveInHierarchy;
        if (target.Node.Parent is null) RemoveRoot(target);
        else target.Node.DetachFromParent();
        TearDown(target, wasActive);
    }

    private void TearDown(SceneObject obj, bool active)
    {
        obj.IsDestroyed = true;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            HookedLeft(c);
            Runtime.Routines.StopAll(c);
            if (active && c.EnabledHookRan)
            {
                c.EnabledHookRan = false;
                HookCalls.Disabled(c);
            }
            if (c.Created) HookCalls.Destroyed(c);
        }
        for (var i = 0; i < obj.Node.ChildCount; i++)
        {
            var child = obj.Node.GetChild(i).Object;
            TearDown(child, active && child.ActiveSelf);
        }
        obj.Scene = null;
    }

    /// <summary>Destroys every root that is not marked to survive scene loads (with <paramref name="survivorsToo"/>, every root).</summary>
    internal void Clear(bool survivorsToo = false)
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (survivorsToo || !roots[i].SurvivesSceneLoads) DestroyNow(roots[i]);
        }
        delayedDestructions.RemoveAll(d => d.Target.IsDestroyed);
        // The sky is the scene's: the next scene sets its own or shows the host's backdrop.
        SkyMaterial = null;
    }
}
