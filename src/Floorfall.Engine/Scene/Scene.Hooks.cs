namespace Floorfall.Engine;

public sealed partial class Scene
{
    // One sorted array per tick hook, holding only components whose class overrides that hook.
    // They are rebuilt when components come or go, never while the set stays the same, so the
    // dispatch itself walks a plain array and allocates nothing.
    private readonly List<Component> hooked = new();
    private Component[] frameList = [];
    private Component[] physicsStepList = [];
    private Component[] lateFrameList = [];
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
        var paused = Runtime.Clock.Paused;
        for (var i = 0; i < list.Length; i++)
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
        foreach (var root in roots) CollectHooked(root);
        hooked.Sort(HookOrder.Comparer);
        frameList = Select(Hook.Frame);
        physicsStepList = Select(Hook.PhysicsStep);
        lateFrameList = Select(Hook.LateFrame);
    }

    private void CollectHooked(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (!c.IsDestroyed && (c.TypeInfo.HasFrame || c.TypeInfo.HasPhysicsStep || c.TypeInfo.HasLateFrame)) hooked.Add(c);
        }
        for (var i = 0; i < obj.Node.ChildCount; i++) CollectHooked(obj.Node.GetChild(i).Object);
    }

    private Component[] Select(Hook hook)
    {
        var count = 0;
        foreach (var c in hooked) if (c.TypeInfo.Has(hook)) count++;
        var result = new Component[count];
        var k = 0;
        foreach (var c in hooked) if (c.TypeInfo.Has(hook)) result[k++] = c;
        return result;
    }
}
