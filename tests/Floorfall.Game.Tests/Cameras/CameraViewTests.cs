/*
 * Measures scene 0's view by projecting world points through the main camera and comparing them as
 * fractions of a 540 by 960 window, with y growing downwards. The framing tests start from the car
 * at its spawn, already followed by the rig, and the window test changes the host's screen size
 * and compares fields of view. Flat, RimAhead and Horizontal supply the geometry, so the expected
 * values do not come from the camera code under test.
 */
using Tavon;

namespace Floorfall.Game.Tests.Cameras;

/// <summary>What scene 0's camera shows: the authored rig, its framing of the player's car and its fit to the window.</summary>
public sealed class CameraViewTests : IDisposable
{
    private const float AuthoredVertical = 60f;
    /// <summary>
    /// Comes to about 36 degrees: twice the arctangent of tan 30° × 0.5625.
    /// </summary>
    private static readonly float AuthoredHorizontal = Horizontal(AuthoredVertical, 1080f / 1920f);
    private readonly HeadlessGame scene = new();

    public void Dispose() => scene.Dispose();

    private static Engine.Camera Main => Engine.Camera.Main!;

    private VirtualCamera Rig => scene.Host.Scene.FindFirst<VirtualCamera>()!;

    [Fact]
    public void The_rig_follows_the_players_car_from_the_start_screen_on()
    {
        var player = scene.Game.characters[0].rigidbody.Node;

        Bootstrap.ChangeGameState(EGamestate.Game, true);
        scene.Host.Advance(0.5);

        Assert.Same(player, Rig.Follow);
        Assert.Same(player, Rig.LookAt);
        Assert.Equal(0.5f, Screen(player.Position).X / 540f, 0.02f);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void At_9_by_16_the_car_sits_in_the_lower_third_with_the_floor_ahead_up_to_the_far_rim()
    {
        var car = CarAtThePlayersSpawn();

        // Dividing by the window size gives fractions of the screen; the 1 leaves the depth in Z
        // as it is.
        var onScreen = Screen(car.Position) / new Vector3(540, 960, 1);
        var farRim = Screen(RimAhead(car)) / new Vector3(540, 960, 1);

        Assert.Equal(0.5f, onScreen.X, 0.01f);
        Assert.InRange(onScreen.Y, 2f / 3f, 0.9f);
        // The rim has to be on screen and at least 0.3 of the window's height above the car, so
        // there is floor to see ahead.
        Assert.InRange(farRim.Y, 0.05f, onScreen.Y - 0.3f);
    }

    [Fact]
    public void Pulled_back_to_the_caps_a_level_8_car_and_the_floor_around_it_fit_the_view()
    {
        var car = CarAtThePlayersSpawn();
        Rig.Body.VerticalArmLength = 17f;
        Rig.Body.CameraDistance = 32f;
        // The rig needs a frame to move the camera to the new arm length and distance before
        // points are projected.
        scene.Host.RunFrames(1);

        // The level-8 box (6.8 × 1 × 12) with three units of floor on every side.
        foreach (var x in new[] { -6.4f, 6.4f })
        {
            foreach (var z in new[] { -9f, 9f })
            {
                foreach (var y in new[] { 0f, 1f })
                {
                    // The corners are half the box plus the margin: 3.4 + 3 = 6.4 sideways and 6 +
                    // 3 = 9 lengthways. The term y - 1 runs from one unit below the car's position
                    // up to it, covering the box's height of 1.
                    var point = Screen(car.Position + (car.Right * x) + new Vector3(0f, y - 1f, 0f) + (Flat(car.Forward) * z)) / new Vector3(540, 960, 1);
                    Assert.InRange(point.X, 0.05f, 0.95f);
                    Assert.InRange(point.Y, 0.05f, 0.95f);
                }
            }
        }
    }

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 500, 1000 },
        { 1280, 720 },
        { 800, 600 },
        { 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_window_shape_shows_at_least_the_authored_frame_with_the_rig_driving_the_camera(int width, int height)
    {
        scene.Host.Runtime.ScreenWidth = width;
        scene.Host.Runtime.ScreenHeight = height;

        scene.Host.RunFrames(2);

        float ratio = width / (float)height;
        Assert.Equal(Rig.FieldOfView, Main.FieldOfView);
        var horizontal = Horizontal(Main.FieldOfView, ratio);
        // 540 by 960 is exactly 0.5625 and belongs here. At 500 by 1000 the ratio is 0.5, so
        // keeping the 36 degrees across takes a vertical view of about 66.
        if (ratio <= 1080f / 1920f)
        {
            // Upright: the same horizontal extent as authored, whatever the height.
            Assert.Equal(AuthoredHorizontal, horizontal, 0.01f);
            Assert.True(Main.FieldOfView >= AuthoredVertical - 1e-3f);
        }
        else
        {
            // Wider than 9:16: the authored vertical view, and more of the arena on either side.
            Assert.Equal(AuthoredVertical, Main.FieldOfView, 1e-3f);
            Assert.True(horizontal > AuthoredHorizontal);
        }
        Assert.Contains(scene.Host.Log.Infos, line => line.StartsWith($"Current screen size is {width}x{height}.", StringComparison.Ordinal));

        // Going back to 9:16 shows that the fit is worked out from the present window and not
        // added to the last one.
        scene.Host.Runtime.ScreenWidth = 540;
        scene.Host.Runtime.ScreenHeight = 960;
        scene.Host.RunFrames(1);
        Assert.Equal(AuthoredVertical, Main.FieldOfView, 1e-3f);
    }

    /// <summary>The player's car where it starts, with the rig following it as the level begins.</summary>
    /// <summary>Where the floor's edge is straight ahead of the car, on the ground.</summary>
    private static Vector3 RimAhead(Node car)
    {
        var from = car.Position with { Y = 0f };
        var ahead = Flat(car.Forward);
        // The far root of |from + ahead t| = radius.
        var b = Vector3.Dot(from, ahead);
        // Because ahead has length 1, the quadratic needs no leading factor. With a radius of 55
        // and a car 40 from the middle facing it, b is -40 and t is 40 + 55 = 95. A start inside
        // the circle keeps the root real and t positive.
        var t = -b + MathF.Sqrt((b * b) - from.LengthSquared() + (LevelTemplate.IslandRadius * LevelTemplate.IslandRadius));
        return from + (ahead * t);
    }

    /// <summary>
    /// Needs a vector with some horizontal part; a vertical one would leave zero length to
    /// normalise.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    /// <summary>
    /// Checks that the rig already follows this car, then runs one frame so that the camera is in
    /// place before a test measures it.
    /// </summary>
    private Node CarAtThePlayersSpawn()
    {
        var car = scene.Game.characters[0].rigidbody.Node;
        Assert.Same(car, Rig.Follow);
        scene.Host.RunFrames(1);
        return car;
    }

    /// <summary>
    /// Fails for a point behind the camera, whose x and y would mean nothing in the range checks.
    /// </summary>
    private static Vector3 Screen(Vector3 world)
    {
        var point = Main.WorldToScreenPoint(world, Engine.Screen.Width, Engine.Screen.Height);
        Assert.True(point.Z > 0, $"{world} is behind the camera");
        return point;
    }

    /// <summary>
    /// Multiplying degrees by π/360 gives half the angle in radians, since the aspect ratio scales
    /// the tangent of the half angle and not the angle itself.
    /// </summary>
    private static float Horizontal(float vertical, float ratio) =>
        2f * MathF.Atan(MathF.Tan(vertical * MathF.PI / 360f) * ratio) * 180f / MathF.PI;
}
