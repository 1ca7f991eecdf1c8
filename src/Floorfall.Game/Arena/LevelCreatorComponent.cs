/// <summary>
/// The parameters of a level's tile grid, kept on the level so the grid is described in one place:
/// the tile template, how many columns and rows (<c>borders</c>), the island's radius in rows
/// (<c>scale</c>), the column and row spacing in the tile area's local units (<c>xOffset</c>,
/// <c>zOffset</c>) and the level's number. The running game does not read them.
/// </summary>
public sealed class LevelCreatorComponent : Component
{
    public Template? tile;
    public Vector2Int borders;
    public int scale;
    public float xOffset;
    public float zOffset;
    public int index;
}
