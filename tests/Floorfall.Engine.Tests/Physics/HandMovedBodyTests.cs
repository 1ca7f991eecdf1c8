using Floorfall.Engine.Testing;
using static Floorfall.Engine.Tests.Physics.PhysicsFixture;

namespace Floorfall.Engine.Tests.Physics;

/// <summary>A car moved by setting its node's pose every step, the way the game drives the player, over a tile floor at a wall.</summary>
public sealed class HandMovedBodyTests
{
    private const float WallFace = 7.75f;

    public static TheoryData<float, float, float> Runs => new()
    {
        // step length per physics step, wall thickness, degrees turned off straight on
        { 0.14f, 0.5f, 0f },
        { 0.182f, 0.5f, 0f },
        { 0.182f, 1.5f, 0f },
        { 0.182f, 0.5f, 20f },
        { 0.3f, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_car_moved_forward_by_hand_into_a_wall_stops_at_it_on_the_floor_and_slides_along_it(float stepLength, float thickness, float degrees)
    {
        using var host = Host();
        Floor(host);
        var wall = Ground(host, "Wall", top: 1.2f, size: new Vector3(40f, 1.2f, thickness), at: new Vector3(0f, 0f, WallFace + thickness / 2f));
        var turn = degrees * MathF.PI / 180f;
        var car = Box(host, "Car", new Vector3(0f, 0.8f, 3f), Vector3.One, build: o =>
        {
            o.Body().FreezeRotation = true;
            o.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
            o.AddComponent<HandDriver>().StepLength = stepLength;
        });

        // How far the turned box reaches ahead of its centre.
        var reach = 0.5f * (MathF.Cos(turn) + MathF.Sin(turn));
        var deepest = float.MinValue;
        var lowest = float.MaxValue;
        for (var step = 0; step < 150; step++)
        {
            host.RunFrames(1);
            deepest = MathF.Max(deepest, car.Node.Position.Z + reach - WallFace);
            lowest = MathF.Min(lowest, car.Node.Position.Y);
        }

        Assert.Contains("contact:Wall", car.Heard().Reports);
        Assert.InRange(deepest, -0.01f, 0.02f);
        Assert.InRange(lowest, 0.75f, 0.85f);
        // Turned off straight on, it keeps going along the wall.
        if (degrees != 0f) Assert.True(car.Node.Position.X > 3f, $"stuck at {car.Node.Position}");
        Assert.Equal(["contact:Car"], wall.Heard().Reports.Where(r => r.StartsWith("contact:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_car_moved_by_hand_over_the_floor_glides_over_the_seams_between_its_tiles()
    {
        using var host = Host();
        Floor(host);
        var car = Box(host, "Car", new Vector3(0f, 0.8f, -3f), Vector3.One, build: o =>
        {
            o.Body().FreezeRotation = true;
            o.AddComponent<HandDriver>().StepLength = 0.14f;
        });

        host.RunFrames(100);

        // Fourteen units in 100 steps of 0.14: no seam held it back.
        Assert.Equal(11f, car.Node.Position.Z, 2);
        Assert.InRange(car.Node.Position.Y, 0.75f, 0.85f);
    }

    /// <summary>Tiles like the arena's, 0.6 thick with their tops at 0.3, side by side.</summary>
    private static void Floor(HeadlessHost host)
    {
        for (var x = -2; x <= 8; x++)
        {
            for (var z = -3; z <= 8; z++)
            {
                Ground(host, $"Tile {x} {z}", top: 0.3f, size: new Vector3(2.08f, 0.6f, 1.8f), at: new Vector3(2.08f * x, 0f, 1.8f * z));
            }
        }
    }

    private sealed class HandDriver : Component
    {
        public float StepLength { get; set; }

        protected internal override void OnPhysicsStep() => Node.Translate(new Vector3(0f, 0f, StepLength));
    }
}
