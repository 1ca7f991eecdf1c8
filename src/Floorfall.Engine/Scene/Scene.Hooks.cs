namespace Floorfall.Engine;

public sealed partial class Scene
{
    // One sorted list per tick hook, holding only components whose class overrides that hook and
    // whose object is active: a level's hundreds of switched-off cars cost the dispatch nothing.
    // They are kept up to date in place when components come or go, never while the set stays the
    // same: arrivals are inserted where the hook order puts them and the destroyed are dropped, so
    // a change costs no walk of the scene and no sort, and nothing allocates once the lists have grown.
    private readonly List<Component> frameList = new();
    private readonly List<Component> physicsStepList = new();
    private readonly List<Component> lateFrameList = new();
    private readonly List<Component> hookedArrivals = new();
    private bool hookedDepartures;
    private bool listsDirty;

    private static bool IsHooked(Component c) => c.TypeInfo.HasFrame || c.TypeInfo.HasPhysicsStep || c.TypeInfo.HasLateFrame;

    private void HookedArrived(Component c)
    {
        if (!IsHooked(c)) return;
        hookedArrivals.Add(c);
        listsDirty = true;
    }

    private void HookedLeft(Component c)
    {
        if (!IsHooked(c)) return;
        hookedDepartures = true;
        listsDirty = true;
    }

    /// <summary>A branch switched on: its active objects' hooked components go back into the lists.</summary>
    private void HookedBranchArrived(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) HookedArrived(components[i]);
        for (var i = 0; i < obj.Node.ChildCount; i++) HookedBranchArrived(obj.Node.GetChild(i).Object);
    }

    private void HookedBranchLeft()
    {
        hookedDepartures = true;
        listsDirty = true;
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

    /// <summary>
    /// Tells the live components of an object about a contact or trigger report, in their order on
    /// the object; one whose object is inactive by its turn hears nothing.
    /// </summary>
    internal static void SendContactReport(SceneObject target, Node other, ContactKind kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.TypeInfo.Hears(kind) || !c.IsActiveAndEnabled) continue;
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
        if (hookedDepartures)
        {
            hookedDepartures = false;
            DropGone(frameList);
            DropGone(physicsStepList);
            DropGone(lateFrameList);
        }
        for (var i = 0; i < hookedArrivals.Count; i++)
        {
            var c = hookedArrivals[i];
            if (c.IsDestroyed || !c.Object.ActiveInHierarchy) continue;
            if (c.TypeInfo.Has(Hook.Frame)) InsertInOrder(frameList, c);
            if (c.TypeInfo.Has(Hook.PhysicsStep)) InsertInOrder(physicsStepList, c);
            if (c.TypeInfo.Has(Hook.LateFrame)) InsertInOrder(lateFrameList, c);
        }
        hookedArrivals.Clear();
    }

    private static void DropGone(List<Component> list) => list.RemoveAll(static c => c.IsDestroyed || !c.Object.ActiveInHierarchy);

    /// <summary>The hook order is total (class order, then creation), so each component has one place; one already there stays.</summary>
    private static void InsertInOrder(List<Component> list, Component c)
    {
        var at = list.BinarySearch(c, HookOrder.Comparer);
        if (at < 0) list.Insert(~at, c);
    }
}
