/*
 * Plays two short levels with an autopilot steering and checks that the first car's
 * EnemyStateMachine is absent or disabled throughout play. Each pass waits for the Game state,
 * watches until Finish, then waits for TapTapToStart so that the next level begins from there. The
 * frame count and the rival flag prove that the check had something to observe.
 */
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

/// <summary>The player's car shares the rivals' template, mind included: that mind must never drive it.</summary>
public sealed class PlayerCarMindTests
{
    private static bool InState(EGamestate state) => Bootstrap.GetCurrentGamestate() == state;

    [Fact]
    public void Through_levels_merges_and_restarts_the_player_s_car_never_has_its_rival_mind_switched_on()
    {
        using var scene = new HeadlessGame(
            config => Array.Find(config.GameValusConfigs, v => v.type == EGameValue.LevelTime)!.value = 8f,
            input: s => new Autopilot(s, 4));
        var framesInPlay = 0;
        var rivalsThinking = false;
        var levelsWatched = new List<int>();

        for (var level = 0; level < 2; level++)
        {
            Assert.True(scene.RunUntil(() => InState(EGamestate.Game), 5), $"level {level} was not started");
            var framesBefore = framesInPlay;
            // The condition doubles as the check: its assertion runs on each poll before the state
            // is tested, so the poll that sees Finish is also checked and counted.
            Assert.True(scene.RunUntil(() =>
            {
                var cars = scene.Game.characters;
                var mind = cars[0].rigidbody.Object.GetComponent<EnemyStateMachine>();
                Assert.True(mind is not { Enabled: true }, $"the player's mind was on in frame {framesInPlay} of play");
                // The flag is sticky, so one enabled rival in either level is enough.
                rivalsThinking |= cars.Skip(1).Any(c => c.rigidbody.Object.GetComponent<EnemyStateMachine>() is { Enabled: true });
                framesInPlay++;
                return InState(EGamestate.Finish);
            }, 20), $"level {level} did not end");
            levelsWatched.Add(framesInPlay - framesBefore);
            Assert.True(scene.RunUntil(() => InState(EGamestate.TapTapToStart), 5), $"level {level}'s finish button was not tapped");
        }

        Assert.True(rivalsThinking, "no rival's mind was ever on, so the check saw nothing");
        // Every level was watched for a second or more of play, whichever way it ended.
        Assert.All(levelsWatched, frames => Assert.InRange(frames, 60, int.MaxValue));
    }
}
