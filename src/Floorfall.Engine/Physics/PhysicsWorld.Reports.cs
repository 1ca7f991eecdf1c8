using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Floorfall.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactReport> reports = new();
    private readonly List<TriggerOverlap> triggerOverlaps = new();
    private HashSet<ShapePair> triggerPairs = new();
    private HashSet<ShapePair> previousTriggerPairs = new();

    /// <summary>Inside the step (Jitter2's callback): only queue, game code runs after the step.</summary>
    private void OnContactBegan(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        var a = FindCollider(arbiter.Body1, key.Key1) ?? FindCollider(arbiter.Body1, key.Key2);
        var b = FindCollider(arbiter.Body2, key.Key2) ?? FindCollider(arbiter.Body2, key.Key1);
        if (a is null || b is null) return;
        reports.Add(ContactReport.Between(a, b, trigger: false));
    }

    /// <summary>Called by the narrow phase for a pair that touches and has a trigger in it; the pair gets no response.</summary>
    internal void OnTriggerOverlap(RigidBodyShape shapeA, BoxCollider a, RigidBodyShape shapeB, BoxCollider b)
    {
        if (triggerPairs.Add(ShapePair.Of(shapeA.ShapeId, shapeB.ShapeId))) triggerOverlaps.Add(new TriggerOverlap(a, b, shapeA.ShapeId, shapeB.ShapeId));
    }

    /// <summary>A trigger pair begins when it overlaps in this step and did not in the one before.</summary>
    private void CollectTriggerBegins()
    {
        for (var i = 0; i < triggerOverlaps.Count; i++)
        {
            var overlap = triggerOverlaps[i];
            if (!previousTriggerPairs.Contains(ShapePair.Of(overlap.IdA, overlap.IdB)))
            {
                reports.Add(ContactReport.Between(overlap.A, overlap.B, trigger: true));
            }
        }
        (previousTriggerPairs, triggerPairs) = (triggerPairs, previousTriggerPairs);
        triggerPairs.Clear();
        triggerOverlaps.Clear();
    }

    /// <summary>
    /// Pairs in a fixed order; within a pair the side whose object was created first hears first.
    /// A side whose object went inactive by its turn (perhaps through the other side's handler) is skipped.
    /// </summary>
    private void DeliverReports()
    {
        if (reports.Count == 0) return;
        SortReports();
        var count = reports.Count;
        for (var i = 0; i < count; i++)
        {
            var report = reports[i];
            if (report.First.ActiveInHierarchy) Scene.SendContactBegin(report.First, report.Second.Node, report.Trigger);
            if (report.Second.ActiveInHierarchy) Scene.SendContactBegin(report.Second, report.First.Node, report.Trigger);
        }
        reports.Clear();
    }

    /// <summary>Insertion sort: a step has few reports, and List.Sort with a comparer allocates a delegate.</summary>
    private void SortReports()
    {
        for (var i = 1; i < reports.Count; i++)
        {
            var item = reports[i];
            var j = i - 1;
            while (j >= 0 && ContactReport.Compare(reports[j], item) > 0)
            {
                reports[j + 1] = reports[j];
                j--;
            }
            reports[j + 1] = item;
        }
    }

    private void DiscardStepReports()
    {
        reports.Clear();
        triggerOverlaps.Clear();
        triggerPairs.Clear();
    }

    private static BoxCollider? FindCollider(JBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].ShapeId == shapeId) return ColliderBox.OwnerOf(shapes[i]);
        }
        return null;
    }

    private readonly record struct TriggerOverlap(BoxCollider A, BoxCollider B, ulong IdA, ulong IdB);
}
