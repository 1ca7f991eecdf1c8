/*
 * Runs the real scene on a headless host and checks how its eight cars are placed and marked, and
 * how they drive, jump and fall. xUnit creates an instance per test, so each test gets its own
 * game and disposes of it. The motion tests call PressStart first, and those for jumping and
 * falling then hold the rivals still before they advance the host and read positions back.
 */
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

public sealed class SceneZeroCarsTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    private List<Character> Characters => scene.Game.characters;

    public void Dispose() => scene.Dispose();

    /// <summary>What the start button does: the start signal, then the game state.</summary>
    private static void PressStart()
    {
        Signals.Get<StartSignal>().Dispatch();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
    }

    /// <summary>Stops the rivals' minds, so a test of the car's own motion is not ended by a rival driving into it.</summary>
    private void HoldRivals()
    {
        foreach (var rival in Characters.Skip(1)) rival.rigidbody.Object.GetComponent<EnemyStateMachine>()!.Enabled = false;
    }

    [Fact]
    public void The_level_starts_with_eight_cars_on_their_spawn_points_the_player_first_and_named_You()
    {
        // Sorted by Index because the loop below pairs car i with spawn i, and hierarchy order
        // need not match it.
        var spawns = scene.Level.Node.Find("Characters SP")!.Object.GetComponentsInChildren<CharacterSpawnComponent>().OrderBy(s => s.Index).ToList();

        Assert.Equal(8, Characters.Count);
        Assert.Empty(scene.Host.Log.Errors);
        for (var i = 0; i < 8; i++)
        {
            Assert.Equal(spawns[i].Node.Position.X, Characters[i].rigidbody.Node.Position.X, 3);
            Assert.Equal(spawns[i].Node.Position.Z, Characters[i].rigidbody.Node.Position.Z, 3);
        }
        // The range 1..8 takes the seven names at indices 1 to 7, so car i carries names[i] and
        // the player's slot 0 is replaced by "You".
        Assert.Equal(["You", .. scene.Game.names[1..8]], Characters.Select(c => c.rigidbody.Object.Name));
        Assert.All(Characters.Skip(1), c => Assert.True(VehicleFixture.MarkerShown<BlueComponent>(c)));
        Assert.False(VehicleFixture.MarkerShown<BlueComponent>(Characters[0]));
        Assert.Null(Characters[0].Arrow);
        Assert.All(Characters.Skip(1), c => Assert.False(c.Arrow!.ActiveSelf));
    }

    [Fact]
    public void Tapping_start_shows_every_label_and_a_rightward_drag_drives_the_car_forward_to_its_right_dropping_tiles()
    {
        PressStart();
        Assert.All(Characters, c => Assert.True(c.CharComp._nameText.Object.ActiveSelf));
        Assert.Equal("You", Characters[0].CharComp._nameText.Value);

        var car = Characters[0].rigidbody.Node;
        var start = car.Position;
        var heading = car.Forward;
        var pointer = scene.Host.Pointer;
        pointer.Press(270, 700);
        // One frame runs between press and move so that the press is sampled at its own position
        // and the move counts as a drag of 60 to the right.
        scene.Host.RunFrames(1);
        pointer.MoveTo(330, 690);
        scene.Host.Advance(1.0);

        var moved = car.Position - start;
        Assert.True(Vector3.Dot(moved, heading) > 4f, $"moved only {moved}");
        // For level headings this Y is the sine of the turn, positive from +z toward +x, so 0.3
        // asks for about 17 degrees or more to the right.
        Assert.True(Vector3.Cross(heading, car.Forward).Y > 0.3f, "the car did not turn right");
        // An upright car's up can come out a hair over 1 in single precision.
        Assert.InRange(car.Up.Y, 0.999f, 1.0001f);
        Assert.InRange(car.Position.Y, 0.6f, 1.0f);

        // The tiles it drove over fade and drop away behind it.
        Assert.True(scene.Host.RunUntil(() => scene.Game.cellDictionary.Values.Any(c => c.Cell!.Node.LocalPosition.Y < -1f), 3));
    }

    [Fact]
    public void A_quick_tap_jumps_the_car_off_the_floor_and_it_lands_back_on_the_tiles()
    {
        PressStart();
        HoldRivals();
        var player = Characters[0];
        // The height after these frames is the baseline for both the rise and the landing.
        scene.Host.RunFrames(30);
        var floor = player.rigidbody.Node.Position.Y;

        scene.Host.Tap(270, 700);
        Assert.True(player.isJumping);
        Assert.True(scene.Host.RunUntil(() => player.rigidbody.Node.Position.Y > floor + 1f, 1));

        // A tile's edge brushed on the way up can clear the flag early; the car still comes down.
        Assert.True(scene.Host.RunUntil(() => !player.isJumping && MathF.Abs(player.rigidbody.Node.Position.Y - floor) < 0.05f, 2));
        Assert.InRange(player.rigidbody.Node.Up.Y, 0.999f, 1.0001f);
    }

    [Fact]
    public void A_car_over_a_hole_falls_through_under_gravity_into_the_water()
    {
        PressStart();
        HoldRivals();
        var rival = Characters[3];
        // Picks the tile nearest the rival; switching its cell off opens the hole under that car
        // alone.
        var below = scene.Game.cellDictionary.Values.MinBy(c => Vector3.DistanceSquared(c.Node.Position, rival.rigidbody.Node.Position))!;

        below.Cell!.SetActive(false);

        Assert.True(scene.Host.RunUntil(() => rival.isDeath, 3));
        Assert.Contains(rival.rigidbody.Object.Name, scene.Host.Log.Infos);
    }
}
