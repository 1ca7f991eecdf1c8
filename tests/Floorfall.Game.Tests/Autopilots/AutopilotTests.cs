/*
 * Lets the autopilot play whole games and staged situations, and judges it by what happens to the
 * cars and the game state. A test builds a HeadlessGame whose input is an Autopilot with a fixed
 * seed, waits until the pilot has tapped the level into play, then moves cars or tiles into place
 * and runs on until an outcome or a limit. Rivals are held still in the staged tests, so that the
 * distances set up there change only through the player's driving. Helpers at the end measure on
 * the ground plane and ignore height.
 */
using Floorfall.Engine.Testing;
using Tavon;

// This folder mirrors the game's Autopilot/ folder; it is named Autopilots because a namespace
// ending in .Autopilot would hide the Autopilot class inside these tests.
namespace Floorfall.Game.Tests.Autopilots;

/// <summary>The autopilot on the real scene 0, playing only through the pointer a player's mouse would give.</summary>
public sealed class AutopilotTests
{
    /// <summary>
    /// Gives an edit that HeadlessGame applies to its configuration; a LevelTime entry has to exist
    /// there.
    /// </summary>
    private static Action<GameConfig> LevelTime(float seconds) =>
        config => Array.Find(config.GameValusConfigs, v => v.type == EGameValue.LevelTime)!.value = seconds;

    private static bool InState(EGamestate state) => Bootstrap.GetCurrentGamestate() == state;

    [Fact]
    public void It_starts_plays_and_restarts_level_after_level_through_the_buttons_without_an_error()
    {
        Autopilot? pilot = null;
        // The game calls the input factory itself, so the pilot is handed out through the captured
        // variable.
        using var scene = new HeadlessGame(LevelTime(8f), input: s => pilot = new Autopilot(s, 1));

        for (var level = 0; level < 3; level++)
        {
            Assert.True(scene.RunUntil(() => InState(EGamestate.Game), 5), $"level {level} was not started");
            // The level lasts 8 s, so a limit of 20 fails only when the timer does not end it.
            Assert.True(scene.RunUntil(() => InState(EGamestate.Finish), 20), $"level {level} did not end");
            Assert.True(scene.RunUntil(() => InState(EGamestate.TapTapToStart), 5), $"level {level}'s finish button was not tapped");
        }

        // Two taps a level, start and finish, over three levels.
        Assert.Equal(6, pilot!.ButtonTaps);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void It_steers_by_dragging_from_where_it_pressed_and_the_car_turns_toward_a_rival_of_its_level()
    {
        Autopilot? pilot = null;
        using var scene = new HeadlessGame(LevelTime(30f), input: s => pilot = new Autopilot(s, 2));
        scene.HoldRivals();
        Assert.True(scene.RunUntil(() => InState(EGamestate.Game), 5));
        var player = scene.Game.characters[0];
        var prey = scene.Game.characters[1];
        // One rival of the player's level, well to the car's right; every other car out of play.
        scene.KeepCars((1, true, false), (1, false, false));
        // Ten to the right and twelve ahead puts the rival about 40 degrees off the car's heading,
        // well above the 10 degrees asked for below.
        prey.rigidbody.Node.Position = player.rigidbody.Position + player.rigidbody.Node.Right * 10f + player.rigidbody.Node.Forward * 12f;
        var before = HeadingError(player, prey);
        var draggedRight = false;

        var best = before;
        // The condition does the measuring. The drag flag latches once the held pointer passes
        // 300, and because && short-circuits, the best error is only updated from then on, so
        // turning before the drag does not count. The result is dropped; the two assertions tell
        // which half failed.
        scene.RunUntil(() => (draggedRight |= scene.Host.Runtime.Pointer is { Held: true } p && p.Position.X > 300f) && (best = Math.Min(best, HeadingError(player, prey))) < 10f, 3);

        Assert.True(draggedRight, "the pointer was never dragged to the right of the middle");
        Assert.True(best < 10f, $"heading error {before:F0} degrees at the start, at best {best:F0} after");
    }

    /// <summary>Degrees between where the car points and where the other car is, on the ground.</summary>
    private static float HeadingError(Character car, Character other)
    {
        // Atan2 of the cross and dot products gives the angle without normalising either vector,
        // and Abs drops the side. A car facing (0, 1) in X and Z with the other at (10, 12) gives
        // atan2(-10, 12), so 39.8 degrees.
        var forward = car.rigidbody.Node.Forward;
        var to = other.rigidbody.Position - car.rigidbody.Position;
        var angle = MathF.Atan2((forward.X * to.Z) - (forward.Z * to.X), (forward.X * to.X) + (forward.Z * to.Z));
        return MathF.Abs(angle) * 180f / MathF.PI;
    }

    [Fact]
    public void A_narrow_gap_ahead_gets_a_quick_click_and_the_car_jumps_it()
    {
        Autopilot? pilot = null;
        using var scene = new HeadlessGame(LevelTime(30f), input: s => pilot = new Autopilot(s, 3));
        scene.HoldRivals();
        Assert.True(scene.RunUntil(() => InState(EGamestate.Game), 5));
        scene.KeepCars((1, true, false));
        var player = scene.Game.characters[0];
        // The first tile ahead of the car's nose drops away.
        var probe = Bootstrap.GetSystem<NPCMovementSystem>();
        var ahead = player.rigidbody.Position + player.rigidbody.Node.Forward * (probe.rayOffset + probe.rayStep);
        var tile = NearestTile(scene, ahead);
        // Lowering the tile by 20 opens the gap at once while the tile stays a child of Cells.
        tile.Node.Position += new Vector3(0, -20f, 0);

        Assert.True(scene.RunUntil(() => player.isJumping, 1), "the car did not jump");
        Assert.Equal(1, pilot!.Jumps);
    }

    [Fact]
    public void Near_the_rim_it_drives_round_a_gap_instead_of_jumping_it_over_the_wall()
    {
        Autopilot? pilot = null;
        using var scene = new HeadlessGame(LevelTime(30f), input: s => pilot = new Autopilot(s, 5));
        scene.HoldRivals();
        Assert.True(scene.RunUntil(() => InState(EGamestate.Game), 5));
        scene.KeepCars((1, true, false));
        var player = scene.Game.characters[0];
        // Heading straight out at the wall, with the next tile gone: a jump here would come down
        // beyond the wall.
        player.rigidbody.Node.Position = new Vector3(0f, 0.8f, LevelTemplate.IslandRadius - 6f);
        player.rigidbody.Node.Rotation = Rotations.LookRotation(Vector3.UnitZ);
        NearestTile(scene, new Vector3(0f, 0f, LevelTemplate.IslandRadius - 4f)).Node.Position += new Vector3(0, -20f, 0);

        // Stops early if the car dies, otherwise runs to the limit; the assertions below decide.
        scene.RunUntil(() => player.isDeath, 2);

        Assert.Equal(0, pilot!.Jumps);
        Assert.False(player.isDeath, "the car was lost");
        var p = player.rigidbody.Position;
        // Checks distance from the centre, with one unit to spare past the radius, and height,
        // since a car that fell through the gap would still be within the radius.
        Assert.True(MathF.Sqrt((p.X * p.X) + (p.Z * p.Z)) < LevelTemplate.IslandRadius + 1f && p.Y > 0f, $"the car left the island, at {p}");
    }

    [Fact]
    public void It_keeps_clear_of_a_stronger_rival_parked_in_its_way()
    {
        Autopilot? pilot = null;
        using var scene = new HeadlessGame(LevelTime(30f), input: s => pilot = new Autopilot(s, 6));
        scene.HoldRivals();
        Assert.True(scene.RunUntil(() => InState(EGamestate.Game), 5));
        scene.KeepCars((1, true, false), (3, false, false));
        var player = scene.Game.characters[0];
        var threat = scene.Game.characters[1];
        // Straight ahead, so that keeping the present course would lead into it.
        threat.rigidbody.Node.Position = player.rigidbody.Position + (player.rigidbody.Node.Forward * 9f);
        var nearest = float.MaxValue;

        // The closest approach is sampled whenever the condition is checked, because a final
        // distance would miss a near pass in between.
        scene.RunUntil(() =>
        {
            nearest = MathF.Min(nearest, MathF.Sqrt(Flat(threat.rigidbody.Position - player.rigidbody.Position)));
            return player.isDeath;
        }, 3);

        Assert.False(player.isDeath, "the car drove into the stronger rival");
        Assert.True(nearest > 2.5f, $"it came within {nearest:F1} of the stronger rival");
    }

    [Fact]
    public void It_leaves_a_rival_alone_whose_way_runs_past_a_stronger_car_and_takes_one_in_the_open()
    {
        Autopilot? pilot = null;
        using var scene = new HeadlessGame(LevelTime(30f), input: s => pilot = new Autopilot(s, 7));
        scene.HoldRivals();
        Assert.True(scene.RunUntil(() => InState(EGamestate.Game), 5));
        // The records line up with the indices read below: 0 is the player, 1 and 2 are rivals of
        // its level, 3 is the stronger car.
        scene.KeepCars((1, true, false), (1, false, false), (1, false, false), (3, false, false));
        var player = scene.Game.characters[0];
        var behindTheThreat = scene.Game.characters[1];
        var inTheOpen = scene.Game.characters[2];
        var threat = scene.Game.characters[3];
        var start = player.rigidbody.Position;
        var forward = player.rigidbody.Node.Forward;
        var right = player.rigidbody.Node.Right;
        // The nearer rival straight ahead, past a parked stronger car; the other farther off to the side.
        threat.rigidbody.Node.Position = start + (forward * 8f) + (right * 1f);
        behindTheThreat.rigidbody.Node.Position = start + (forward * 15f);
        inTheOpen.rigidbody.Node.Position = start + (forward * 12f) - (right * 14f);

        // Ends as soon as one of the three outcomes is settled, and the assertions then tell which
        // it was.
        scene.RunUntil(() => player.isDeath || !InPlay(behindTheThreat) || !InPlay(inTheOpen), 6);

        Assert.False(player.isDeath, "the car was lost");
        Assert.True(InPlay(behindTheThreat), "it went past the stronger car for the rival behind it");
        Assert.False(InPlay(inTheOpen), "it did not take the rival in the open");
    }

    /// <summary>
    /// A car counts as out either through its death flag or because its object is no longer active.
    /// </summary>
    private static bool InPlay(Character car) => !car.isDeath && car.rigidbody.Object.ActiveInHierarchy;

    [Fact]
    public void Over_a_run_of_short_levels_it_wins_some()
    {
        const int levels = 16;
        // Both the pilot and the game get a fixed seed, so the count of wins does not depend on
        // chance.
        using var scene = new HeadlessGame(LevelTime(10f), input: s => new Autopilot(s, 1), seed: 1);
        var won = 0;

        for (var level = 0; level < levels; level++)
        {
            Assert.True(scene.RunUntil(() => InState(EGamestate.Game), 5), $"level {level} was not started");
            Assert.True(scene.RunUntil(() => InState(EGamestate.Finish), 20), $"level {level} did not end");
            // Read while the finish state still holds, before the pilot's tap leads to the next
            // level.
            if (scene.Game.isVictory) won++;
            Assert.True(scene.RunUntil(() => InState(EGamestate.TapTapToStart), 5), $"level {level}'s finish button was not tapped");
        }

        Assert.True(won > 0, $"it won none of {levels} levels");
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void The_same_seed_plays_the_same_level()
    {
        // The two games run one after the other, and the first is disposed before the second is
        // built.
        Assert.Equal(PlayOnce(seed: 4), PlayOnce(seed: 4));
    }

    private static string PlayOnce(int seed)
    {
        using var scene = new HeadlessGame(LevelTime(5f), input: s => new Autopilot(s, seed));
        Assert.True(scene.RunUntil(() => InState(EGamestate.Game), 5));
        Assert.True(scene.RunUntil(() => InState(EGamestate.Finish), 10));
        // The summary is built before the using declaration disposes the scene on return.
        return LevelSummary.Describe("end", scene.Game, 0, scene.Host.Scene);
    }

    /// <summary>
    /// Scans the children of Cells for the smallest ground distance. There must be at least one
    /// child, a tie keeps the earlier one, and a lowered tile is still found by its X and Z.
    /// </summary>
    private static SceneObject NearestTile(HeadlessGame scene, Vector3 point)
    {
        var cells = scene.Cells;
        var best = cells.GetChild(0);
        for (var i = 1; i < cells.ChildCount; i++)
        {
            var tile = cells.GetChild(i);
            if (Flat(tile.Position - point) < Flat(best.Position - point)) best = tile;
        }
        return best.Object;
    }

    /// <summary>
    /// Squared length on the ground; enough for comparing, while a caller that needs units takes
    /// the root.
    /// </summary>
    private static float Flat(Vector3 v) => (v.X * v.X) + (v.Z * v.Z);
}
