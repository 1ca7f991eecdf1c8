using System.Runtime.InteropServices;

namespace Floorfall.Engine;

public sealed partial class PhysicsWorld
{
    // Registration order, so the moved lists are synced in the order the bodies and tiles joined
    // whatever order they moved in: the Jitter2 world sees the same calls as when every body was looked at.
    private static readonly Comparison<Rigidbody> BodyOrder = (a, b) => a.RegistrationOrder.CompareTo(b.RegistrationOrder);
    private static readonly Comparison<BoxCollider> SceneryOrder = (a, b) => a.RegistrationOrder.CompareTo(b.RegistrationOrder);

    // What game code moved (or rescaled) since the last sync, each once; the rest need no look.
    private readonly List<Rigidbody> movedBodies = new(64);
    private readonly List<BoxCollider> movedScenery = new(256);

    // What the moved scenery asks of Jitter2, handed over together once all of it is worked out.
    private readonly List<SceneryMove> sceneryMoves = new(256);
    private long registrations;
    private bool writingBack;

    /// <summary>Bodies and scenery whose nodes moved since the last step; queries look at them where their nodes are.</summary>
    internal int MovedCount => movedBodies.Count + movedScenery.Count;

    internal long NextRegistration() => ++registrations;

    /// <summary>A body's node moved: it is synced at the next step. A pose written back by the step is no move.</summary>
    internal bool BodyMoved(Rigidbody body)
    {
        if (writingBack || disposed) return false;
        movedBodies.Add(body);
        movedChanges++;
        return true;
    }

    internal bool SceneryMoved(BoxCollider collider)
    {
        if (disposed) return false;
        movedScenery.Add(collider);
        movedChanges++;
        return true;
    }

    /// <summary>
    /// Carries every body and scenery collider whose node game code moved (or rescaled) since the
    /// last step into the Jitter2 world. Only the step does this: a query reads moved nodes where
    /// they are and writes nothing, so a run asks the world the same things whatever it queries.
    /// </summary>
    private void SyncMoved()
    {
        SortUnlessInOrder(movedBodies, BodyOrder);
        for (var i = 0; i < movedBodies.Count; i++) movedBodies[i].SyncMoved();
        movedBodies.Clear();
        SortUnlessInOrder(movedScenery, SceneryOrder);
        for (var i = 0; i < movedScenery.Count; i++)
        {
            if (movedScenery[i].TakeSceneryMove(out var move)) sceneryMoves.Add(move);
        }
        movedScenery.Clear();
        ApplySceneryMoves();
        movedChanges++;
    }

    /// <summary>Hands the moved scenery to Jitter2 in sync order, timing Jitter2's part (<see cref="WorldMoveTicks"/>) once.</summary>
    private void ApplySceneryMoves()
    {
        if (sceneryMoves.Count == 0) return;
        var moves = CollectionsMarshal.AsSpan(sceneryMoves);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < moves.Length; i++) moves[i].Apply();
        WorldMoveTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        sceneryMoves.Clear();
    }

    // Game code mostly moves things in the order they joined (its hooks run in creation order),
    // so the lists usually need no sort at all.
    private static void SortUnlessInOrder<T>(List<T> list, Comparison<T> order)
    {
        for (var i = 1; i < list.Count; i++)
        {
            if (order(list[i - 1], list[i]) > 0)
            {
                list.Sort(order);
                return;
            }
        }
    }

    /// <summary>Dynamic bodies put their simulated pose on their nodes; the nodes remember it as synced.</summary>
    private void WriteBackPoses()
    {
        writingBack = true;
        try
        {
            for (var i = 0; i < bodies.Count; i++) bodies[i].WriteBackToNode();
        }
        finally
        {
            writingBack = false;
        }
    }

    private void ForgetMove(Rigidbody body)
    {
        movedBodies.Remove(body);
        movedChanges++;
    }

    private void ForgetMove(BoxCollider collider)
    {
        movedScenery.Remove(collider);
        movedChanges++;
    }
}
