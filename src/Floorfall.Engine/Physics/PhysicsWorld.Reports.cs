using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Floorfall.Engine;

public sealed partial class PhysicsWorld
{
    // Sized like Jitter2's own tables (see ContactSets): a crowded step grows nothing.
    private readonly List<ContactReport> reports = new(ContactSets.World);

    // Contacts that ended because a shape left the world between steps; Jitter2 raises no end for
    // those, and they are told after the next step with the rest.
    private readonly List<ContactReport> departures = new();

    // Solid contacts that began and have not ended, by shape pair, with the sides that heard the begin.
    private readonly Dictionary<ShapePair, ContactReport> touching = new(ContactSets.World);

    // The two swap every step; both are sized now so the first overlaps of a run make no table.
    private Dictionary<ShapePair, ContactReport> triggerPairs = new(16);
    private Dictionary<ShapePair, ContactReport> previousTriggerPairs = new(16);

    /// <summary>Inside the step (Jitter2's callback): only queue, game code runs after the step.</summary>
    private void OnContactBegan(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        var a = FindCollider(arbiter.Body1, key.Key1) ?? FindCollider(arbiter.Body1, key.Key2);
        var b = FindCollider(arbiter.Body2, key.Key2) ?? FindCollider(arbiter.Body2, key.Key1);
        if (a is null || b is null) return;
        var report = ContactReport.Between(a, b, trigger: false);
        touching[ShapePair.Of(key.Key1, key.Key2)] = report;
        reports.Add(report);
    }

    /// <summary>Inside the step, after solving: the pair's shapes no longer touch.</summary>
    private void OnContactEnded(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (touching.Remove(ShapePair.Of(key.Key1, key.Key2), out var began)) reports.Add(began.Ended());
    }

    /// <summary>
    /// A shape is about to leave the world (its collider or body was switched off or destroyed):
    /// its contacts end now, and the side that is still active hears it after the next step.
    /// </summary>
    internal void ShapeLeaving(RigidBodyShape shape)
    {
        if (touching.Count == 0) return;
        var id = shape.ShapeId;
        foreach (var (pair, began) in touching)
        {
            if (pair.Low != id && pair.High != id) continue;
            touching.Remove(pair);
            departures.Add(began.Ended());
        }
    }

    /// <summary>Called by the narrow phase for a pair that touches and has a trigger in it; the pair gets no response.</summary>
    internal void OnTriggerOverlap(RigidBodyShape shapeA, BoxCollider a, RigidBodyShape shapeB, BoxCollider b)
    {
        var pair = ShapePair.Of(shapeA.ShapeId, shapeB.ShapeId);
        if (triggerPairs.ContainsKey(pair)) return;
        // An overlap that goes on keeps the sides that heard its begin.
        triggerPairs.Add(pair, previousTriggerPairs.TryGetValue(pair, out var began) ? began : ContactReport.Between(a, b, trigger: true));
    }

    /// <summary>
    /// A trigger pair ends when it overlapped in the step before and does not in this one (also
    /// when one of its shapes has left the world), and begins when it is the other way round.
    /// </summary>
    private void CollectTriggerReports()
    {
        foreach (var (pair, began) in previousTriggerPairs)
        {
            if (!triggerPairs.ContainsKey(pair)) reports.Add(began.Ended());
        }
        foreach (var (pair, report) in triggerPairs)
        {
            if (!previousTriggerPairs.ContainsKey(pair)) reports.Add(report);
        }
        (previousTriggerPairs, triggerPairs) = (triggerPairs, previousTriggerPairs);
        triggerPairs.Clear();
    }

    /// <summary>The ends of contacts whose shapes left since the last step come before what this step finds.</summary>
    private void TakeDepartures()
    {
        if (departures.Count == 0) return;
        reports.InsertRange(0, departures);
        departures.Clear();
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
            if (report.First.HearsReports) Scene.SendContactReport(report.First, report.Second.Node, report.Kind);
            if (report.Second.HearsReports) Scene.SendContactReport(report.Second, report.First.Node, report.Kind);
        }
        reports.Clear();
    }

    /// <summary>
    /// Insertion sort: a step has few reports, List.Sort with a comparer allocates a delegate, and a
    /// stable sort keeps a pair's begin and end in the order they happened.
    /// </summary>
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
}
