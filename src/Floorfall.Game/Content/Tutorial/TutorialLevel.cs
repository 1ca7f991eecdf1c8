using Tavon;

/// <summary>
/// The tutorial's small island: a round floor of the game's own tiles, two spawn points facing
/// each other across it (the player's first), a low wall around the rim and the death volume below.
/// </summary>
public static class TutorialLevel
{
    /// <summary>World radius of the floor at the default width: room for a head-on run of about 24 units, a second and a half.</summary>
    public const int IslandRadius = 16;

    /// <summary>How far each car starts from the middle, along the line of the duel.</summary>
    public const float StartDistance = 12f;

    private const float WallRadius = IslandRadius + 1.5f;
    private const int WallSegments = 24;

    public static Template Create(ArenaLook look) => new("Tutorial Level", () => Build(look));

    private static SceneObject Build(ArenaLook look)
    {
        var level = new SceneObject("Tutorial Level");
        var creator = level.AddComponent<LevelCreatorComponent>();
        creator.tile = LevelTemplate.Tile(look);
        creator.borders = new Vector2Int(9, 10);
        creator.scale = IslandRadius;
        creator.xOffset = MathF.Sqrt(3f) * ArenaLook.TileRadius;
        creator.zOffset = 1.5f * ArenaLook.TileRadius;
        creator.index = 1;

        var cells = level.AddChild("Cells");
        // Laid out for an even scale, as the main level; level loading sets the configured width.
        cells.Node.LocalScale = new Vector3(LevelTemplate.DefaultWidth, 1f, 2f);
        HexGridBuilder.Build(creator, cells.Node, LevelTemplate.DefaultWidth);

        var points = level.AddChild("Characters SP");
        // The player looks down -z at the duel car. The duel car stays unturned: its drive moves a
        // turned car along twice its heading, and unturned that is straight at the player.
        SpawnPoint(points, 0, new Vector3(0, 1f, StartDistance), Rotations.LookRotation(-Vector3.UnitZ));
        SpawnPoint(points, 1, new Vector3(0, 1f, -StartDistance), Quaternion.Identity);

        LevelParts.Walls(level, look, WallRadius - 0.25f, WallSegments);
        LevelParts.Rock(level, look, WallRadius);
        LevelParts.DeathVolume(level, 200f);
        return level;
    }

    private static void SpawnPoint(SceneObject holder, int index, Vector3 position, Quaternion rotation)
    {
        var point = holder.AddChild($"Spawn {index}");
        point.Node.LocalPosition = position;
        point.Node.LocalRotation = rotation;
        point.AddComponent<CharacterSpawnComponent>().Index = index;
    }
}
