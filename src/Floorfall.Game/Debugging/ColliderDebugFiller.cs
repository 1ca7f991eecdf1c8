using Tavon;

/// <summary>Puts every collider in the simulation into the debug view, coloured by what it is (see <see cref="DebugColors"/>).</summary>
public static class ColliderDebugFiller
{
    public static void Fill(DebugDrawList list, Scene scene, GameData? game)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(scene);
        // Inactive objects are out of the simulation, so the default search is the right one.
        foreach (var collider in scene.FindAll<BoxCollider>())
        {
            if (!collider.Enabled) continue;
            list.Box(collider, ColorOf(collider, game));
        }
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
