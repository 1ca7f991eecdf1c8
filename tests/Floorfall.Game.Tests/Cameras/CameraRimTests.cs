/*
 * Checks the picture the main camera gives in the real scene by projecting world points to the
 * screen and casting rays from the camera to the floor. A test holds the rivals, starts play, puts
 * the player's car in a chosen pose and runs frames before it looks at the camera. The helpers
 * work on the static main camera, so they measure the frame run last. World origin is the island's
 * centre, and its floor is taken as the plane at height zero.
 */
using Tavon;

namespace Floorfall.Game.Tests.Cameras;

/// <summary>What the follow camera shows with the player's car on the island's sloped rim, at the wall, and when the level ends.</summary>
public sealed class CameraRimTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    public void Dispose() => scene.Dispose();

    private static Engine.Camera Main => Engine.Camera.Main!;

    /// <summary>
    /// Index 0 is taken to be the player's car.
    /// </summary>
    private Node Player => scene.Game.characters[0].rigidbody.Node;

    public static TheoryData<string, float, float, float> RimPlaces => new()
    {
        // Where round the rim (degrees), the car's heading against the way out (degrees), and its tilt on the slope (degrees).
        { "along the wall, tilted on the slope", 0f, 90f, 18f },
        { "along the wall the other way", 200f, -90f, -18f },
        { "nose into the wall", 300f, 0f, 25f },
        { "half-way out, on the steepest tilt", 120f, 40f, 30f },
    };

    [Theory]
    [MemberData(nameof(RimPlaces))]
    public void On_the_rim_the_horizon_stays_level_and_the_car_and_the_floor_inside_stay_in_view(string _, float round, float heading, float tilt)
    {
        scene.HoldRivals();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        var (place, turn) = OnTheRim(round, heading, tilt, LevelTemplate.IslandRadius - 0.5f);
        // The pose is set again before each frame, so that physics cannot carry the car off the
        // slope while the camera settles over 40 frames.
        for (var frame = 0; frame < 40; frame++)
        {
            Player.SetPositionAndRotation(place, turn);
            scene.Host.RunFrames(1);
        }

        var right = Main.Node.Right;
        // The height of the unit right vector is the sine of the roll: 0.05 is about 2.9 degrees,
        // just inside the limit. The clamp keeps rounding from pushing Asin past 1, where it gives
        // NaN.
        var roll = MathF.Asin(Math.Clamp(MathF.Abs(right.Y), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(roll, 0f, 3f);
        AssertInView(place, 0.05f, 0.95f);
        var floor = IslandShare();
        // Of the 144 rays at least 51 have to land on the island.
        Assert.True(floor >= 0.35f, $"the island fills {floor:P0} of the picture");
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void In_the_middle_of_the_island_the_view_still_looks_ahead_of_the_car()
    {
        scene.HoldRivals();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        Player.SetPositionAndRotation(new Vector3(0f, 1f, -6f), Quaternion.Identity);
        scene.Host.RunFrames(1);
        // Placed again so that movement in the first frame does not shift the aim point.
        Player.SetPositionAndRotation(new Vector3(0f, 1f, -6f), Quaternion.Identity);
        scene.Host.RunFrames(1);

        // The authored aim, eight units ahead of the car, is the middle of the picture.
        var aim = Main.WorldToScreenPoint(Player.Position + new Vector3(0f, 0f, 8f), Engine.Screen.Width, Engine.Screen.Height);
        // The last argument is a tolerance of two pixels.
        Assert.Equal(Engine.Screen.Width / 2f, aim.X, 2f);
        Assert.Equal(Engine.Screen.Height / 2f, aim.Y, 2f);
    }

    [Fact]
    public void Behind_the_finish_card_the_whole_island_is_seen_from_above()
    {
        scene.HoldRivals();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        // The player's car has dropped through the floor, far below it.
        Player.Position = new Vector3(5f, -30f, 5f);
        // Set before the change of state, so that whatever runs on entering Finish already finds
        // the level lost.
        scene.Game.isVictory = false;
        Bootstrap.ChangeGameState(EGamestate.Finish, true);
        scene.Host.RunFrames(2);

        // The car lies at -30, so a camera that still followed it would not be up here.
        Assert.True(Main.Node.Position.Y > 40f, $"the camera is at {Main.Node.Position}");
        var radius = LevelTemplate.IslandRadius;
        // Four rim points a quarter turn apart stand for the whole outline; they may touch the
        // picture's edge.
        foreach (var edge in new[] { new Vector3(radius, 0, 0), new Vector3(-radius, 0, 0), new Vector3(0, 0, radius), new Vector3(0, 0, -radius) })
        {
            AssertInView(edge, 0f, 1f);
        }
        Assert.Empty(scene.Host.Log.Errors);
    }

    /// <summary>
    /// Builds a pose from a place round the rim, counted from +X towards +Z, and a heading in which
    /// 0 points straight out. Yaw 0 faces +Z, hence Atan2(X, Z): at 0 degrees round, outward is +X
    /// and the yaw comes to 90 degrees before the heading is added.
    /// </summary>
    private static (Vector3 Place, Quaternion Turn) OnTheRim(float roundDegrees, float headingDegrees, float tiltDegrees, float radius)
    {
        var round = roundDegrees * MathF.PI / 180f;
        var outward = new Vector3(MathF.Cos(round), 0f, MathF.Sin(round));
        var place = (outward * radius) + new Vector3(0f, 1.4f, 0f);
        var yaw = MathF.Atan2(outward.X, outward.Z) + (headingDegrees * MathF.PI / 180f);
        var tilt = tiltDegrees * MathF.PI / 180f;
        // Pitched and rolled by the slope as a free body would be.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromYawPitchRoll(0f, tilt, tilt * 0.5f);
        return (place, turn);
    }

    /// <summary>How much of the picture shows the island (the floor inside the wall), from a grid of rays.</summary>
    private static float IslandShare()
    {
        var camera = Main.Node;
        // Dividing by 360 halves the angle and converts it to radians in one go: a field of view
        // of 60 gives tan 30, about 0.577.
        var vertical = MathF.Tan(Main.FieldOfView * MathF.PI / 360f);
        var horizontal = vertical * Engine.Screen.Width / Engine.Screen.Height;
        const int Columns = 9;
        const int Rows = 16;
        var onIsland = 0;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Cell centres mapped to -1..1: column 0 gives -0.889 and column 4 gives 0, while
                // v runs from 0.9375 in the top row downwards.
                var u = (((column + 0.5f) / Columns) * 2f) - 1f;
                var v = 1f - (((row + 0.5f) / Rows) * 2f);
                var ray = camera.Forward + (camera.Right * (u * horizontal)) + (camera.Up * (v * vertical));
                // A ray that is level or rising never meets the floor, and a level one would
                // divide by zero below.
                if (ray.Y >= 0f) continue;
                // Stretches the ray until it reaches height zero: from a camera at 10 with ray.Y
                // at -0.5 the factor is 20.
                var hit = camera.Position + (ray * (-camera.Position.Y / ray.Y));
                if (new Vector2(hit.X, hit.Z).Length() < LevelTemplate.IslandRadius) onIsland++;
            }
        }
        // The cast prevents integer division, which would give 0 for a partly filled picture.
        return onIsland / (float)(Columns * Rows);
    }

    /// <summary>
    /// The bounds are fractions of the screen's width and height. Depth is tested first, because
    /// screen coordinates mean nothing for a point behind the camera.
    /// </summary>
    private static void AssertInView(Vector3 world, float low, float high)
    {
        var point = Main.WorldToScreenPoint(world, Engine.Screen.Width, Engine.Screen.Height);
        Assert.True(point.Z > 0, $"{world} is behind the camera");
        Assert.InRange(point.X / Engine.Screen.Width, low, high);
        Assert.InRange(point.Y / Engine.Screen.Height, low, high);
    }
}
