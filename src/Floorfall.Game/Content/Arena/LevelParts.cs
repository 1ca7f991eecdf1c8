/// <summary>The pieces every level is built of: the rim wall, the rock below, the death volume.</summary>
public static class LevelParts
{
    // From the wall's inner face in to under the floor's outermost row of tiles.
    private const float KerbDepth = 2.4f;
    // The wall's top above the level's origin (the tiles' tops are at 0.3), its foot below it in the rock.
    private const float WallTop = 3.5f;
    private const float WallBottom = 1f;
    private const float WallThickness = 4f;
    // A car's centre on the floor: its one-unit box stands on the tiles' tops.
    private const float PushHeight = 0.8f;
    // How far out behind the inner face the wall's origin lies.
    private const float PushOriginBehind = 20f;

    /// <summary>
    /// A ring of wall segments round the floor, each a little longer than its share so the rim has
    /// no gaps. The wall is built to hold every car: taller than a jump carries a car's underside
    /// (about 1.9 above the floor), and thicker than twice what a car's box grows at a level-up
    /// (1.7 at each end from level 7 to 8), so a box that grows into the wall is pushed back in,
    /// never out the far side.
    /// </summary>
    /// <param name="innerRadius">Distance from the middle to the wall's inner face.</param>
    public static void Walls(SceneObject level, ArenaLook look, float innerRadius, int segments)
    {
        var walls = level.AddChild("Walls");
        walls.AddComponent<WallComponent>();
        var ring = walls.AddChild("Wall Ring");
        var size = new Vector3(2f * MathF.PI * innerRadius / segments + 0.2f, WallBottom + WallTop, WallThickness);
        // The push away from a wall aims along the line to the collider node's origin. It sits far
        // out behind the wall, at the height of a car's centre on the floor, so that line is level
        // and close to the radius wherever along the segment a car hits: the push throws the car
        // straight back onto the floor. The box reaches in to the inner face and down into the rock.
        var centre = new Vector3(0f, ((WallTop - WallBottom) / 2f) - PushHeight, (WallThickness / 2f) - PushOriginBehind);
        for (var i = 0; i < segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            var outward = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var segment = ring.AddChild($"Wall {i}");
            segment.Tag = "Wall";
            segment.Layer = GameLayers.Walls;
            segment.Node.LocalPosition = (outward * (innerRadius + PushOriginBehind)) + new Vector3(0, PushHeight, 0);
            segment.Node.LocalRotation = Rotations.LookRotation(outward);
            var collider = segment.AddComponent<BoxCollider>();
            collider.Size = size;
            collider.Center = centre;
            // The look is a scaled child so the collider's node keeps a unit scale.
            var post = segment.AddChild("Look");
            post.Node.LocalPosition = centre;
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
        kerb.Node.LocalPosition = new Vector3(0f, top - (size.Y / 2f) - PushHeight, (-size.Z / 2f) - PushOriginBehind);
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
