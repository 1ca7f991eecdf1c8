using Floorfall.Engine.Testing;
using System.Globalization;
using Tavon;

namespace Floorfall.Game.Tests.Arena;

public sealed class DeterminismTests
{
    // The hash of every body's pose after the run below. A change that alters the physics on purpose
    // (the engine's solver, a collider size, the tile timings, the kit's arena) updates this value in
    // the same commit and says why in the commit message; any other change that moves it is a fault.
    private const ulong StoredPoseHash = 0xE94ACD745F76A725UL;

    [Fact]
    public void Two_thousand_steps_of_cars_bouncing_over_a_falling_floor_end_in_the_stored_poses()
    {
        using var arena = new ArenaKit(new ArenaKitOptions
        {
            Columns = 8,
            Rows = 8,
            Cars =
            [
                new ArenaKitCar(new Vector3(-2f, 1.5f, -2f), new Vector3(3f, 0f, 1.5f)),
                new ArenaKitCar(new Vector3(2f, 1.5f, -2f), new Vector3(-2.5f, 0f, 2f)),
                new ArenaKitCar(new Vector3(0f, 2.5f, 2f), new Vector3(1f, 0f, -3f)),
                new ArenaKitCar(new Vector3(-1f, 3.5f, 0.5f), new Vector3(-3f, 1f, 0f)),
            ],
            Systems = [() => new CellColorSystem()],
        });

        arena.Step(2000);

        var hash = PoseHash.Of(arena.Host.Scene.FindAll<Rigidbody>().Select(b => b.Node));
        Assert.True(StoredPoseHash == hash, string.Create(CultureInfo.InvariantCulture, $"pose hash 0x{hash:X16}, stored 0x{StoredPoseHash:X16}"));
        Assert.Empty(arena.Host.Log.Errors);
    }
}
