namespace Floorfall.Engine;

public sealed partial class PhysicsWorld
{
    private long syncedStamp = -1;

    /// <summary>
    /// Carries every body and scenery collider whose node game code moved (or rescaled) since the
    /// last look. Runs before each step and before each query, so a ray cast made right after a
    /// node moved sees the new place; when no node at all changed it costs one comparison.
    /// </summary>
    internal void SyncFromNodes()
    {
        if (disposed || Node.ChangeStamp == syncedStamp) return;
        syncedStamp = Node.ChangeStamp;
        for (var i = 0; i < bodies.Count; i++) bodies[i].SyncFromNode();
        for (var i = 0; i < scenery.Count; i++) scenery[i].SyncFromNode();
    }

    /// <summary>Dynamic bodies put their simulated pose on their nodes; the nodes remember it as synced.</summary>
    private void WriteBackPoses()
    {
        for (var i = 0; i < bodies.Count; i++) bodies[i].WriteBackToNode();
    }
}
