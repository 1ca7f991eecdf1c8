/*
 * Checks which line segments a debug draw list becomes once it is built against a fixed portrait
 * view. Most tests go through one helper: a callback fills a fresh list, the wireframe is built
 * from it, and the test reads its segments in draw space, where world x is negated. Expected
 * places and colours therefore pass through DrawSpace before they are compared. The allocation
 * test keeps its own list and wireframe, because it has to build the same pair twice.
 */
using Floorfall.Engine.Testing;
using Floorfall.Desktop;
using Floorfall.Engine;
using Raylib_cs;
using Color = Floorfall.Engine.Color;

namespace Floorfall.Desktop.Tests.Rendering;

/// <summary>
/// xUnit assigns collections per class, so the one allocation count at the end makes the whole
/// class run alone.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class DebugWireframeTests
{
    // Looking from 10 units behind the origin (world -z) toward +z, as the game's camera looks at the arena.
    private static readonly Camera3D Camera = new()
    {
        Position = DrawSpace.FromWorld(new Vector3(0, 0, -10)),
        Target = DrawSpace.FromWorld(Vector3.Zero),
        Up = Vector3.UnitY,
        FovY = 60,
        Projection = CameraProjection.Perspective,
    };

    /// <summary>
    /// At the origin, 10 units from the camera, the view reaches 10 × tan 30° ≈ 5.77 up and, at 540
    /// by 960, about 3.25 to either side. The places below are chosen around these numbers.
    /// </summary>
    private static readonly ViewFrustum View = ViewFrustum.Of(Camera, 540, 960);

    private static readonly Color Green = Color.FromBytes(80, 220, 120);

    private static DebugWireframe Build(Action<DebugDrawList> fill)
    {
        var list = new DebugDrawList { Enabled = true };
        fill(list);
        var wireframe = new DebugWireframe();
        wireframe.Build(list, View);
        return wireframe;
    }

    private static void AddBox(DebugDrawList list, Vector3 center, Color color) =>
        list.Boxes.Add(new DebugBox(center, new Vector3(0.5f), Quaternion.Identity, color));

    /// <summary>
    /// The edge case has its centre at x 2.9, inside the half width of about 3.25, while its outer
    /// side lies beyond it. The box must still be drawn whole.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Places => new()
    {
        { "in front, at the centre", Vector3.Zero, true },
        { "at the right edge, half in", new Vector3(2.9f, 0, 0), true },
        { "far off to the side", new Vector3(40, 0, 0), false },
        { "behind the camera", new Vector3(0, 0, -20), false },
        { "far above the view", new Vector3(0, 60, 0), false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_box_is_drawn_as_its_twelve_edges_only_where_the_camera_can_see_it(string place, Vector3 center, bool seen)
    {
        var wireframe = Build(list => AddBox(list, center, Green));

        // One comparison covers both outcomes: the count is twelve exactly when the box is
        // expected to be seen.
        Assert.True((wireframe.Segments.Length == 12) == seen, place);
    }

    [Fact]
    public void A_box_keeps_its_colour_and_its_corners_mirrored_into_draw_space()
    {
        var wireframe = Build(list => AddBox(list, new Vector3(1, 0, 0), Green));

        // Twelve edges have 24 ends that meet in 8 corners. Vector3 equality is exact, so edges
        // that meet must carry the very same corner value or the set grows past 8.
        var corners = new HashSet<Vector3>();
        foreach (var segment in wireframe.Segments)
        {
            Assert.Equal(DrawSpace.ToRaylib(Green), segment.Color);
            corners.Add(segment.From);
            corners.Add(segment.To);
        }
        Assert.Equal(8, corners.Count);
        // World x 1 becomes -1, and half a unit to either side gives -1.5 to -0.5. Without the
        // mirroring the corners would lie at 0.5 to 1.5.
        Assert.All(corners, c => Assert.InRange(c.X, -1.5f, -0.5f));
    }

    [Fact]
    public void A_danger_sphere_is_three_closed_rings_at_its_radius()
    {
        var center = new Vector3(0, 0, 5);
        var wireframe = Build(list => list.Sphere(center, 7, Color.FromBytes(255, 150, 40)));

        var segments = wireframe.Segments;
        // At the centre's depth of 15 the view reaches about 4.9 to either side, less than the
        // radius of 7. The full count shows that a sphere partly out of view keeps all its ring
        // segments.
        Assert.Equal(3 * DebugWireframe.RingSegments, segments.Length);
        foreach (var segment in segments)
        {
            Assert.Equal(7, Vector3.Distance(segment.From, DrawSpace.FromWorld(center)), 3);
            Assert.Equal(7, Vector3.Distance(segment.To, DrawSpace.FromWorld(center)), 3);
        }
        // One ring lies flat at the centre's height, so it reads as the sphere's reach over the floor.
        var flat = 0;
        foreach (var segment in segments)
        {
            // Both ends must be at height 0, because an upright ring also passes through that
            // height but leaves it within the segment. The tolerance absorbs rounding in the
            // ring's points.
            if (MathF.Abs(segment.From.Y) < 1e-4f && MathF.Abs(segment.To.Y) < 1e-4f) flat++;
        }
        Assert.True(flat >= DebugWireframe.RingSegments);
    }

    [Fact]
    public void A_ray_hit_marker_is_a_small_cross_and_a_ray_stays_one_line_in_its_colour()
    {
        var hole = Color.FromBytes(240, 60, 60);
        var wireframe = Build(list =>
        {
            list.Line(new Vector3(0, 1, 0), new Vector3(0, -1, 0), hole);
            list.Sphere(Vector3.Zero, 0.06f, Green);
        });

        var segments = wireframe.Segments;
        // One segment for the line and three for the cross. At radius 0.06 the sphere becomes a
        // marker instead of three rings.
        Assert.Equal(4, segments.Length);
        Assert.Equal(1, Count(segments, DrawSpace.ToRaylib(hole)));
        Assert.Equal(3, Count(segments, DrawSpace.ToRaylib(Green)));
        foreach (var segment in segments)
        {
            // An arm reaches MarkerArm to both sides of the centre, so its length is twice that
            // and does not follow the sphere's radius.
            if (segment.Color.Equals(DrawSpace.ToRaylib(Green))) Assert.Equal(2 * DebugWireframe.MarkerArm, Vector3.Distance(segment.From, segment.To), 4);
        }
    }

    [Fact]
    public void A_long_line_that_crosses_the_view_is_kept_though_both_ends_are_off_screen()
    {
        // The view is about 3.25 wide to either side here, so a test of the end points alone would
        // drop this line although its middle crosses the centre of the screen.
        var wireframe = Build(list => list.Line(new Vector3(-100, 0, 0), new Vector3(100, 0, 0), Green));

        Assert.Equal(1, wireframe.Segments.Length);
    }

    [Fact]
    public void A_busy_frame_built_again_allocates_nothing()
    {
        var list = new DebugDrawList { Enabled = true };
        for (var i = 0; i < 600; i++) AddBox(list, new Vector3(i % 20 - 10, 0, i / 20), Green);
        for (var i = 0; i < 30; i++)
        {
            list.Sphere(new Vector3(i - 15, 0, 5), 7, Green);
            list.Line(new Vector3(i - 15, 1, 5), new Vector3(i - 15, -1, 5), Green);
        }
        var wireframe = new DebugWireframe();

        // The list is filled beforehand and stays the same, so the second build can reuse whatever
        // room the first one made.
        var allocated = Allocations.OfSecondRun(() => wireframe.Build(list, View));

        Assert.Equal(0, allocated);
        // Guards the zero above: a build that produced no segments would also allocate nothing.
        Assert.True(wireframe.Segments.Length > 0);
    }

    /// <summary>
    /// A plain loop, since LINQ does not take a ReadOnlySpan. The colour type is written in full
    /// because Color alone means the engine's type here.
    /// </summary>
    private static int Count(ReadOnlySpan<DebugSegment> segments, Raylib_cs.Color color)
    {
        var n = 0;
        foreach (var segment in segments)
        {
            if (segment.Color.Equals(color)) n++;
        }
        return n;
    }
}
