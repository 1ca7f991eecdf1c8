/// <summary>
/// Lays the tiles of a level out from its <see cref="LevelCreatorComponent"/>: a grid of pointy-top
/// hexagons, odd rows shifted half a column, cut to a round island.
/// </summary>
public static class HexGridBuilder
{
    /// <param name="keep">Given a tile's place in the tile area, whether it is laid: a level with a gap leaves some out.</param>
    public static int Build(LevelCreatorComponent creator, Node cells, float defaultWidth, Func<Vector3, bool>? keep = null)
    {
        var tile = creator.tile ?? throw new InvalidOperationException("The level creator has no tile template");
        // The island is round in the world at the default width, where the tile area is scaled evenly.
        var radius = creator.scale / defaultWidth;
        var count = 0;
        for (var row = -creator.borders.y; row <= creator.borders.y; row++)
        {
            var shift = (row & 1) == 0 ? 0f : creator.xOffset / 2f;
            for (var column = -creator.borders.x; column <= creator.borders.x; column++)
            {
                var local = new Vector3(column * creator.xOffset + shift, 0f, row * creator.zOffset);
                if (new Vector2(local.X, local.Z).Length() > radius) continue;
                if (keep is not null && !keep(local)) continue;
                var copy = tile.Build();
                copy.Name = $"Cell {column},{row}";
                copy.Node.SetParent(cells, keepWorldPlacement: false);
                copy.Node.LocalPosition = local;
                count++;
            }
        }
        return count;
    }
}
