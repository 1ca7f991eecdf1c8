using Tavon;

/// <summary>
/// The tutorial's small island, one layout a lesson: a round floor of the game's own tiles, the
/// player's spawn point at one end looking down the island (-z), the other car's where its lesson
/// wants it, a low wall around the rim and the death volume below. The jump lesson's floor has a
/// gap across it.
/// </summary>
public static class TutorialLevel
{
    /// <summary>World radius of the floor at the default width: a run of about 28 units from end to end, two and a half seconds at the player's speed.</summary>
    public const int IslandRadius = 16;

    /// <summary>How far each car starts from the middle, along the island's long line.</summary>
    public const float StartDistance = 14f;

    /// <summary>World z of the middle of the jump lesson's gap, and how far either side of it no tile is laid.</summary>
    public const float GapZ = -6.3f;
    public const float GapHalfWidth = 1.2f;

    /// <summary>The duel car drives up the island this far to the side of the player's line, so driving straight on misses it.</summary>
    public const float DuelOffset = 4f;

    /// <summary>The car to absorb stands this far to the side of the player's line, in the middle of the island.</summary>
    public const float ParkedOffset = 4.5f;

    private const float WallRadius = IslandRadius + 1.5f;
    private const int WallSegments = 24;

    public static Template Create(ArenaLook look, TutorialStep step) => new($"Tutorial Level {step}", () => Build(look, step));

    private static SceneObject Build(ArenaLook look, TutorialStep step)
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
        Func<Vector3, bool>? keep = step == TutorialStep.Jump ? OutsideGap : null;
        HexGridBuilder.Build(creator, cells.Node, LevelTemplate.DefaultWidth, keep);

        var points = level.AddChild("Characters SP");
        SpawnPoint(points, 0, new Vector3(0, 1f, StartDistance), Rotations.LookRotation(-Vector3.UnitZ));
        // Every other car stays unturned, facing the player's end: the duel car's drive moves a
        // turned car along twice its heading, and unturned that is straight up the island.
        switch (step)
        {
            case TutorialStep.Absorb:
                SpawnPoint(points, 1, new Vector3(ParkedOffset, 1f, 0f), Quaternion.Identity);
                break;
            case TutorialStep.Avoid:
                SpawnPoint(points, 1, new Vector3(0, 1f, -StartDistance), Quaternion.Identity);
                break;
            case TutorialStep.Duel:
                SpawnPoint(points, 1, new Vector3(DuelOffset, 1f, -StartDistance), Quaternion.Identity);
                break;
        }

        LevelParts.Walls(level, look, WallRadius, WallSegments);
        LevelParts.Rock(level, look, WallRadius);
        LevelParts.DeathVolume(level, 200f);
        return level;
    }

    // The tile area is scaled by two along z, as the cells node above.
    private static bool OutsideGap(Vector3 local) => MathF.Abs(local.Z * 2f - GapZ) >= GapHalfWidth;

    private static void SpawnPoint(SceneObject holder, int index, Vector3 position, Quaternion rotation)
    {
        var point = holder.AddChild($"Spawn {index}");
        point.Node.LocalPosition = position;
        point.Node.LocalRotation = rotation;
        point.AddComponent<CharacterSpawnComponent>().Index = index;
    }
}
