using Tavon;

/// <summary>Where the tiles lie: the middle of the level and how far they reach along x and z from it.</summary>
public readonly record struct TileArea(Vector3 Center, Vector2 Reach)
{
    /// <summary>The tile area of the loaded level; false while there is no level or no tile.</summary>
    public static bool TryOf(GameData game, out TileArea area)
    {
        ArgumentNullException.ThrowIfNull(game);
        area = default;
        if (game.Level is null || game.cellDictionary is null || game.cellDictionary.Count == 0) return false;
        var middle = game.Level.Node.Position;
        var reach = Vector2.Zero;
        foreach (var tile in game.cellDictionary.Keys)
        {
            var offset = tile.Position - middle;
            reach = Vector2.Max(reach, new Vector2(MathF.Abs(offset.X), MathF.Abs(offset.Z)));
        }
        area = new TileArea(middle, reach);
        return true;
    }
}
