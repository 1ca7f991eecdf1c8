using Tavon;

/// <summary>Puts every collider in the simulation into the debug view, coloured by what it is (see <see cref="DebugColors"/>).</summary>
public static class ColliderDebugFiller
{
    /// <param name="buffer">Reused from frame to frame, so a view left on does not allocate a list of the arena's colliders every frame.</param>
    public static void Fill(DebugDrawList list, Scene scene, GameData? game, List<BoxCollider> buffer)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(buffer);
        // Inactive objects are out of the simulation, so the search over active ones is the right one.
        buffer.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) roots[i].CollectInChildren(buffer, includeInactive: false);
        foreach (var collider in buffer)
        {
            if (!collider.Enabled) continue;
            list.Box(collider, ColorOf(collider, game));
        }
        buffer.Clear();
    }

    public static Color ColorOf(BoxCollider collider, GameData? game)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.IsTrigger) return DebugColors.Trigger;
        if (collider.Object.CompareTag("Cell") && collider.Node.Parent is { } tile && game?.cellDictionary is { } cells && cells.TryGetValue(tile, out var cell))
        {
            return cell.IsDown ? DebugColors.DownTile : DebugColors.Tile;
        }
        return collider.AttachedRigidbody is not null ? DebugColors.Body : DebugColors.Scenery;
    }
}
