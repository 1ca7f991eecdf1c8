using Tavon;

/// <summary>
/// The floating island the game is played on: a round floor of hexagonal tiles under "Cells",
/// eight spawn points under "Characters SP", a low wall around the rim, waterfalls spilling off
/// the edge, and a death volume far below.
/// </summary>
public static class LevelTemplate
{
    /// <summary>World radius of the island at the default width; a level-8 car (6.8 × 12) still has room.</summary>
    public const int IslandRadius = 55;

    public const float DefaultWidth = 2f;

    private const int SpawnPoints = 8;
    // Well out from the middle, where the cars would all meet at once, and clear of the rim.
    private const float SpawnRadius = 35.2f;
    private const float WallRadius = IslandRadius + 1.5f;
    private const int WallSegments = 40;

    public static Template Create(ArenaLook look) => new("Level", () => Build(look));

    public static Template Tile(ArenaLook look) => new("Cell", () =>
    {
        var tile = new SceneObject("Cell");
        var cell = tile.AddComponent<CellComponent>();
        var touchable = tile.AddChild("Hex");
        touchable.Tag = "Cell";
        touchable.Layer = GameLayers.Tiles;
        var collider = touchable.AddComponent<BoxCollider>();
        // A box through the hexagon's flats: side by side the boxes close the floor without gaps.
        collider.Size = new Vector3(MathF.Sqrt(3f) * ArenaLook.TileRadius, ArenaLook.TileHeight, 1.5f * ArenaLook.TileRadius);
        var renderer = touchable.AddComponent<MeshRenderer>();
        renderer.Mesh = look.Tile;
        renderer.SharedMaterial = look.TileMaterial;
        cell.meshRenderer = renderer;
        cell.Cell = touchable;
        return tile;
    });

    private static SceneObject Build(ArenaLook look)
    {
        var level = new SceneObject("Level");
        var creator = level.AddComponent<LevelCreatorComponent>();
        creator.tile = Tile(look);
        creator.borders = new Vector2Int(31, 36);
        creator.scale = IslandRadius;
        creator.xOffset = MathF.Sqrt(3f) * ArenaLook.TileRadius;
        creator.zOffset = 1.5f * ArenaLook.TileRadius;
        creator.index = 0;

        var cells = level.AddChild("Cells");
        // Laid out for an even scale; level loading stretches the width to the configured value.
        cells.Node.LocalScale = new Vector3(DefaultWidth, 1f, 2f);
        HexGridBuilder.Build(creator, cells.Node, DefaultWidth);

        BuildSpawnPoints(level.AddChild("Characters SP"));
        LevelParts.Walls(level, look, WallRadius - 0.25f, WallSegments);
        BuildIsland(level, look);
        LevelParts.DeathVolume(level, 400f);
        return level;
    }

    private static void BuildSpawnPoints(SceneObject holder)
    {
        for (var i = 0; i < SpawnPoints; i++)
        {
            // The player's point (index 0) sits nearest the camera; rivals spread round the ring.
            var angle = MathF.PI * (1.5f + 2f * i / SpawnPoints);
            var position = new Vector3(MathF.Cos(angle) * SpawnRadius, 1f, MathF.Sin(angle) * SpawnRadius);
            var point = holder.AddChild($"Spawn {i}");
            point.Node.LocalPosition = position;
            // Every car sets off the same way round the ring, so none starts out aimed at another
            // or at the middle: a player who only holds on is not driven into the first meeting.
            // A turn about the vertical alone, so the cars stand exactly upright.
            var along = AlongRing(angle);
            point.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
            point.AddComponent<CharacterSpawnComponent>().Index = i;
        }
    }

    /// <summary>The ring's direction at an angle, turning counter-clockwise seen from above.</summary>
    private static Vector3 AlongRing(float angle) => new(-MathF.Sin(angle), 0f, MathF.Cos(angle));

    private static void BuildIsland(SceneObject level, ArenaLook look)
    {
        var island = level.AddChild("Island");
        LevelParts.Rock(island, look, WallRadius);

        const int falls = 6;
        for (var i = 0; i < falls; i++)
        {
            var angle = 2f * MathF.PI * (i + 0.5f) / falls;
            var outward = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var fall = island.AddChild($"Waterfall {i}");
            fall.Node.LocalPosition = outward * (WallRadius + 0.3f) + new Vector3(0, -7f, 0);
            // The quad faces -z; turned so its face looks outward, away from the island.
            fall.Node.LocalRotation = Rotations.LookRotation(-outward);
            fall.Node.LocalScale = new Vector3(5f, 14f, 1f);
            LevelParts.Show(fall, look.Waterfall, look.WaterfallMaterial);
            var scroll = fall.AddComponent<WaterfallTextures>();
            scroll.scrollSpeedY = 0f;
            scroll.scrollSpeedX = -0.6f;
        }
    }
}
