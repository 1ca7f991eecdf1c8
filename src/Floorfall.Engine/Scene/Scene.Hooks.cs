namespace Floorfall.Engine;

public sealed partial class Scene
{
    // One sorted list per tick hook, holding only components whose class overrides that hook.
    // They are refilled in place when components come or go, never while the set stays the same,
    // so neither the dispatch nor a refill allocates once the lists have grown to the scene's size.
    private readonly List<Component> hooked = new();
    private readonly List<Component> frameList = new();
    private readonly List<Component> physicsStepList = new();
    private readonly List<Component> lateFrameList = new();
    private bool listsDirty;

    private void ListsDirty(Component c)
    {
        if (c.TypeInfo.HasFrame || c.TypeInfo.HasPhysicsStep || c.TypeInfo.HasLateFrame) listsDirty = true;
    }

    internal void Dispatch(Hook hook)
    {
        if (listsDirty) RebuildLists();
        var list = hook switch
        {
            Hook.Frame => frameList,
            Hook.PhysicsStep => physicsStepList,
            _ => lateFrameList,
        };
        // A hook that adds or removes components only marks the lists; they are refilled before
        // the next dispatch, never during this one.
        var count = list.Count;
        var paused = Runtime.Clock.Paused;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (paused && !c.TypeInfo.RunsWhilePaused) continue;
            if (c.Started && c.IsActiveAndEnabled) HookCalls.Tick(c, hook);
        }
    }

    /// <summary>Tells the live components of an object about a contact or trigger report, in their order on the object.</summary>
    internal static void SendContactReport(SceneObject target, Node other, ContactKind kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case ContactKind.ContactBegin: HookCalls.ContactBegin(c, other); break;
                case ContactKind.ContactEnd: HookCalls.ContactEnd(c, other); break;
                case ContactKind.TriggerBegin: HookCalls.TriggerBegin(c, other); break;
                case ContactKind.TriggerEnd: HookCalls.TriggerEnd(c, other); break;
            }
        }
    }

    private void RebuildLists()
    {
        listsDirty = false;
        hooked.Clear();
        for (var i = 0; i < roots.Count; i++) CollectHooked(roots[i]);
        hooked.Sort(HookOrder.Comparer);
        Select(Hook.Frame, frameList);
        Select(Hook.PhysicsStep, physicsStepList);
        Select(Hook.LateFrame, lateFrameList);
    }

    private void CollectHooked(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed && (c.TypeInfo.HasFrame || c.TypeInfo.HasPhysicsStep || c.TypeInfo.HasLateFrame)) hooked.Add(c);
        }
        for (var i = 0; i < obj.Node.ChildCount; i++) CollectHooked(obj.Node.GetChild(i).Object);
    }

    private void Select(Hook hook, List<Component> into)
    {
        into.Clear();
        for (var i = 0; i < hooked.Count; i++)
        {
            if (hooked[i].TypeInfo.Has(hook)) into.Add(hooked[i]);
        }
    }
}
