/*
 * Checks what ray casts and sphere overlaps answer about box colliders: which box a ray meets
 * first, how masks and reach limit the answer, and in what order overlaps come back. Each test
 * builds its own host, places objects in it and puts its questions to the static Physics class.
 * Several ask right after a node, a size or an active state has changed, with no frame in between,
 * so the answers must follow the scene and not the last step. Two tests also run frames, to show
 * boxes falling where a layer pair or a moved tile no longer holds them up.
 */
using static Floorfall.Engine.Tests.Physics.PhysicsFixture;

namespace Floorfall.Engine.Tests.Physics;

// The folder's namespace would hide the engine's class of the same name.
using Physics = Floorfall.Engine.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Layer numbers, not masks: an object's Layer takes the number itself, while a query takes
    /// bits, so layer 8 is asked for as 1 &lt;&lt; 8 = 256.
    /// </summary>
    private const int Tiles = 8;
    private const int Cars = 9;

    /// <summary>
    /// Under every row lies a ground with its top at y = 0 and a unit car standing on it, its top
    /// at y = 1. From y = 5 the car is therefore 4 away and the ground 5; a reach of exactly 4
    /// still counts, 3.9 does not. A ray that starts inside the car does not hit it, even with its
    /// layer in the mask, and goes on to the ground 0.5 below.
    /// </summary>
    public static TheoryData<string, Vector3, int, float, string?, float> Rays => new()
    {
        // case, origin, mask, max distance, collider hit (null: none), distance
        { "from above, every layer", new Vector3(0f, 5f, 0f), Physics.AllLayers, 10f, "Car", 4f },
        { "from above, tiles only", new Vector3(0f, 5f, 0f), 1 << Tiles, 10f, "Ground", 5f },
        { "from above, cars only, too short", new Vector3(0f, 5f, 0f), 1 << Cars, 3.9f, null, 0f },
        { "from above, reaching exactly the car", new Vector3(0f, 5f, 0f), 1 << Cars, 4f, "Car", 4f },
        { "from inside the car, cars masked out", new Vector3(0f, 0.5f, 0f), 1 << Tiles, 10f, "Ground", 0.5f },
        { "from inside the car, too short for the ground", new Vector3(0f, 0.5f, 0f), 1 << Tiles, 0.4f, null, 0f },
        { "from inside the car, every layer", new Vector3(0f, 0.5f, 0f), Physics.AllLayers, 10f, "Ground", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_downward_ray_hits_the_nearest_collider_on_its_layers_within_its_reach(string @case, Vector3 origin, int mask, float maxDistance, string? expected, float distance)
    {
        using var host = Host();
        Physics.Layers.SetName(Tiles, "Tiles");
        Physics.Layers.SetName(Cars, "Cars");
        Physics.AutoSimulation = false;
        Ground(host).Layer = Tiles;
        Box(host, "Car", new Vector3(0f, 0.5f, 0f)).Layer = Cars;

        var hit = Physics.Raycast(origin, -Vector3.UnitY, maxDistance, mask, out var result);

        Assert.True(hit == (expected is not null), @case);
        // A row that expects a miss has no hit to check, so its distance column is never read.
        if (expected is null) return;
        Assert.Equal(expected, result.Collider.Name);
        Assert.Equal(distance, result.Distance, 3);
        // The ray goes straight down, so the point lies the distance below the origin: 5 - 4 = 1
        // for the car's top.
        Assert.Equal(origin.Y - distance, result.Point.Y, 3);
        Assert.Equal(Vector3.UnitY, result.Normal);
    }

    [Fact]
    public void Layer_names_give_masks_and_the_collision_matrix_lets_a_box_fall_through_a_layer()
    {
        using var host = Host();
        var layers = Physics.Layers;
        layers.SetName(Tiles, "Tiles");
        layers.SetName(Cars, "Cars");
        Assert.Equal((1 << Tiles) | (1 << Cars), layers.GetMask("Tiles", "Cars"));
        // An unknown name adds no bit to the mask and is reported in the log instead of throwing.
        Assert.Equal(0, layers.GetMask("Nowhere"));
        Assert.Contains(host.Log.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));

        // The pair is switched off as (Tiles, Cars) and read back below as (Cars, Tiles): the
        // setting holds for both orders.
        layers.SetCollision(Tiles, Cars, false);
        Ground(host).Layer = Tiles;
        var ghost = Box(host, "Ghost", new Vector3(0f, 2f, 0f));
        ghost.Layer = Cars;
        // The control: a box left on its default layer still lands, its centre 0.5 above the
        // ground, so the ghost's fall comes from the layer pair and not from a missing floor.
        var solid = Box(host, "Solid", new Vector3(3f, 2f, 0f));
        host.RunFrames(100);

        Assert.False(layers.GetCollision(Cars, Tiles));
        Assert.True(ghost.Node.Position.Y < -5f, $"the ghost box stopped at y = {ghost.Node.Position.Y}");
        Assert.Empty(ghost.Heard().Reports);
        Assert.InRange(solid.Node.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_tile_moved_down_by_its_node_is_missed_at_its_old_height_at_once_and_the_car_on_it_falls()
    {
        using var host = Host();
        var tile = host.Spawn("Tile", o => o.Node.LocalPosition = new Vector3(0f, -0.25f, 0f));
        var cell = new SceneObject("Cell");
        cell.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
        // Without keeping its world placement the cell takes over the parent's place: centre at y
        // = -0.25, top at y = 0.
        cell.Node.SetParent(tile.Node, keepWorldPlacement: false);
        var car = Box(host, "Car", new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.6f, 1f));
        host.RunFrames(50);
        // The ray passes beside the car, which reaches 0.5 from the centre, but over the tile,
        // which reaches 1. It ends at y = -1, far above the cell's later top at y = -20, so a hit
        // after the move could only come from the old placement.
        var beside = new Vector3(0.8f, 1f, 0.8f);
        Assert.True(Physics.Raycast(beside, -Vector3.UnitY, 2f, Physics.AllLayers, out var before));
        Assert.Equal("Cell", before.Collider.Name);

        cell.Node.LocalPosition = new Vector3(0f, -20f, 0f);

        Assert.False(Physics.Raycast(beside, -Vector3.UnitY, 2f, Physics.AllLayers, out _));
        // The car has had 50 frames to settle on the tile, and must now lose its support although
        // only the tile was touched.
        host.RunFrames(30);
        Assert.True(car.Node.Position.Y < -1f, $"the car is still at y = {car.Node.Position.Y}");
    }

    [Fact]
    public void Scaling_a_parent_or_setting_a_size_reshapes_colliders_at_once()
    {
        using var host = Host();
        var cells = host.Spawn("Cells");
        var cell = new SceneObject("Cell");
        cell.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
        cell.Node.SetParent(cells.Node, keepWorldPlacement: false);
        var box = Box(host, "Box", new Vector3(10f, 0.5f, 0f));
        var down = -Vector3.UnitY;
        // The cell reaches 1 from its centre, so x = 2.5 misses it until the parent's scale widens
        // that to 3 along x, and to 2 along z, which takes in z = 1.5.
        Assert.False(Physics.Raycast(new Vector3(2.5f, 5f, 0f), down, 10f, Physics.AllLayers, out _));

        // The arena's width setting stretches the tiles' parent.
        cells.Node.LocalScale = new Vector3(3f, 1f, 2f);
        Assert.True(Physics.Raycast(new Vector3(2.5f, 5f, 1.5f), down, 10f, Physics.AllLayers, out var widened));
        Assert.Equal("Cell", widened.Collider.Name);

        // A merge grows a car's box: a ray just past the old top now stops on the new one.
        box.Collider().Size = new Vector3(3f, 3f, 3f);
        // The box ended at x = 10.5 and now ends at 11.5, so x = 11.2 meets only the larger one.
        // It grows about its centre at y = 0.5, which puts the top at 0.5 + 1.5 = 2.
        Assert.True(Physics.Raycast(new Vector3(11.2f, 5f, 0f), down, 10f, Physics.AllLayers, out var grown));
        Assert.Equal("Box", grown.Collider.Name);
        Assert.Equal(2f, grown.Point.Y, 3);
    }

    /// <summary>
    /// The box at the origin has half sides of 1. From (1.2, 1.2, 1.2) its corner is 0.2 × √3 ≈
    /// 0.35 away, so radius 0.3 misses and 0.4 hits. The turned box at x = 5 shows a face to the
    /// diagonal, 1 from its centre: an offset of (1.2, 1.2) lies 1.70 out, 0.70 clear of that face,
    /// while (0.6, 0.6) lies 0.85 out and so inside.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        // case, centre, radius, overlaps the box standing at the origin
        { "past a corner: only the bounding boxes meet", new Vector3(1.2f, 1.2f, 1.2f), 0.3f, false },
        { "touching the corner", new Vector3(1.2f, 1.2f, 1.2f), 0.4f, true },
        { "a point inside: radius 0", new Vector3(0f, 0.5f, 0f), 0f, true },
        { "a point outside: radius 0", new Vector3(0f, 1.5f, 0f), 0f, false },
        { "on a face", new Vector3(0f, 1.25f, 0f), 0.3f, true },
        { "past the edge of the turned box", new Vector3(1.2f, 0f, 1.2f) + new Vector3(5f, 0f, 0f), 0.3f, false },
        { "inside the turned box", new Vector3(0.6f, 0f, 0.6f) + new Vector3(5f, 0f, 0f), 0.3f, true },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_overlap_tests_the_boxes_themselves_not_their_bounds(string @case, Vector3 centre, float radius, bool expected)
    {
        using var host = Host();
        host.Spawn("Box", o => o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f));
        // Turned 45 degrees: its bounding box reaches 1.41 along x and z, the box itself only along the diagonals.
        host.Spawn("Turned", o =>
        {
            o.Node.LocalPosition = new Vector3(5f, 0f, 0f);
            o.Node.LocalEulerAngles = new Vector3(0f, 45f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        });
        var found = new List<BoxCollider>();

        var count = Physics.OverlapSphere(centre, radius, Physics.AllLayers, found);

        // The two boxes stand too far apart for one of these spheres to reach both, so the right
        // count is 1 or 0.
        Assert.True(expected == (count == 1), $"{@case}: found {string.Join(", ", found.Select(c => c.Name))}");
        Assert.Equal(count, found.Count);
    }

    [Fact]
    public void A_sphere_overlap_returns_the_colliders_on_its_layers_in_the_order_they_were_created()
    {
        using var host = Host();
        Physics.AutoSimulation = false;
        var names = new[] { "Far", "Near", "Middle", "Masked" };
        // The order of creation is not the order of distance, which would be Near (0.2), Middle
        // (0.7), Far (1.5): results sorted by distance would fail the last check.
        var xs = new[] { 1.5f, -0.2f, 0.7f, 0f };
        for (var i = 0; i < names.Length; i++)
        {
            var x = xs[i];
            host.Spawn(names[i], o =>
            {
                o.Node.LocalPosition = new Vector3(x, 0f, 0f);
                o.Layer = o.Name == "Masked" ? Cars : 0;
                o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            });
        }
        // The list starts with an entry in it, so the query has to clear the list before filling
        // it; a leftover would break the check of the names.
        var found = new List<BoxCollider> { null! };

        // The sphere reaches all four boxes, so Masked, at its very centre, is left out by the
        // mask alone.
        var count = Physics.OverlapSphere(Vector3.Zero, 2f, ~(1 << Cars), found);

        Assert.Equal(3, count);
        Assert.Equal(["Far", "Near", "Middle"], found.Select(c => c.Name));
    }

    [Fact]
    public void A_deactivated_object_is_invisible_to_queries_and_a_destroyed_one_for_good()
    {
        using var host = Host();
        var ground = Ground(host);
        var box = Box(host, "Box", new Vector3(0f, 0.5f, 0f));
        var found = new List<BoxCollider>();
        var above = new Vector3(0f, 5f, 0f);

        box.SetActive(false);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, 10f, Physics.AllLayers, out var hit));
        Assert.Equal("Ground", hit.Collider.Name);
        // The sphere's lowest point is at y = 0.3, clear of the ground, so only the box could have
        // been found.
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.2f, Physics.AllLayers, found));

        // The box moves while it is inactive, and on its return the ray must find it at the new
        // place, its top at 2 + 0.5 = 2.5.
        box.Node.Position = new Vector3(0f, 2f, 0f);
        box.SetActive(true);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, 10f, Physics.AllLayers, out hit));
        Assert.Equal("Box", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Point.Y, 3);

        // No frame runs between destroying and asking, so both must be gone at once.
        ground.Destroy();
        box.Destroy();
        Assert.False(Physics.Raycast(above, -Vector3.UnitY, 10f, Physics.AllLayers, out _));
        Assert.Equal(0, Physics.OverlapSphere(Vector3.Zero, 5f, Physics.AllLayers, found));
    }
}
