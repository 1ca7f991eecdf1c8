/// <summary>The pieces every level is built of: the rim wall, the rock below, the death volume.</summary>
public static class LevelParts
{
    // From the wall's inner face in to under the floor's outermost row of tiles.
    private const float KerbDepth = 2.4f;

    /// <summary>A ring of wall segments round the floor, each a little longer than its share so the rim has no gaps.</summary>
    public static void Walls(SceneObject level, ArenaLook look, float radius, int segments)
    {
        var walls = level.AddChild("Walls");
        walls.AddComponent<WallComponent>();
        var ring = walls.AddChild("Wall Ring");
        var size = new Vector3(2f * MathF.PI * radius / segments + 0.2f, 1.2f, 0.5f);
        for (var i = 0; i < segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            var outward = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var segment = ring.AddChild($"Wall {i}");
            segment.Tag = "Wall";
            segment.Layer = GameLayers.Walls;
            // The push away from a wall aims at this origin, so it sits on the rim line.
            segment.Node.LocalPosition = outward * radius + new Vector3(0, 0.6f, 0);
            segment.Node.LocalRotation = Rotations.LookRotation(outward);
            segment.AddComponent<BoxCollider>().Size = size;
            // The look is a scaled child so the collider's node keeps a unit scale.
            var post = segment.AddChild("Look");
            post.Node.LocalScale = size;
            Show(post, look.WallPost, look.WallMaterial);
            Kerb(segment, look, size);
        }
    }

    /// <summary>
    /// The hexagon floor ends raggedly up to two units short of the round wall; a car pressed
    /// against the wall there had nothing under it. A strip level with the tiles closes that gap,
    /// running in from the wall's foot under the outermost tiles. Untagged: it is no wall to be
    /// pushed off, and no tile. On the tiles' layer: the rivals' ground rays, which look for the
    /// floor on that layer, must read it as floor, or a rival at the rim sees a gap and jumps the wall.
    /// </summary>
    private static void Kerb(SceneObject segment, ArenaLook look, Vector3 wallSize)
    {
        var kerb = segment.AddChild("Kerb");
        kerb.Layer = GameLayers.Tiles;
        var size = new Vector3(wallSize.X, ArenaLook.TileHeight, KerbDepth);
        // A hair below the tiles' tops, so the tiles draw over it where they overlap; the floor
        // seam smoothing lets a car roll over the step.
        var top = ArenaLook.TileHeight / 2f - 0.02f;
        kerb.Node.LocalPosition = new Vector3(0f, top - size.Y / 2f - wallSize.Y / 2f, -(wallSize.Z + size.Z) / 2f);
        kerb.AddComponent<BoxCollider>().Size = size;
        var slab = kerb.AddChild("Look");
        slab.Node.LocalScale = size;
        Show(slab, look.WallPost, look.WallMaterial);
    }

    /// <summary>The island's rock, below the fallen tiles, so a hole in the floor shows its depth.</summary>
    public static void Rock(SceneObject parent, ArenaLook look, float radius)
    {
        var rock = parent.AddChild("Rock");
        rock.Node.LocalPosition = new Vector3(0, -23f, 0);
        rock.Node.LocalScale = new Vector3(radius, 4f, radius);
        Show(rock, look.Rock, look.RockMaterial);
    }

    /// <summary>The trigger below the floor that a falling car enters, <paramref name="width"/> across.</summary>
    public static void DeathVolume(SceneObject level, float width)
    {
        var death = level.AddChild("Death Volume");
        death.Tag = "Death";
        death.Layer = GameLayers.Triggers;
        death.Node.LocalPosition = new Vector3(0, -14f, 0);
        var trigger = death.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(width, 4f, width);
        trigger.IsTrigger = true;
    }

    public static void Show(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
