/*
 * Drives a headless game into each ending and checks the recorded cause, the winner and the car
 * named. A test calls Start first, which sets up the cars and begins play, then moves a car or
 * lets the time run out, and waits for the Finish state before reading the ending.
 */
using Tavon;

namespace Floorfall.Game.Tests.Arena;

/// <summary>Every way a level of the real scene 0 ends records its cause and the car behind it.</summary>
public sealed class LevelEndTests : IDisposable
{
    /// <summary>
    /// Null until Start runs, so Dispose tolerates null while Game requires that Start has been
    /// called.
    /// </summary>
    private HeadlessGame? scene;

    public void Dispose() => scene?.Dispose();

    private GameData Game => scene!.Game;

    [Theory]
    [InlineData(0f, LevelEndCause.FellInHole)]
    [InlineData(12f, LevelEndCause.FellOverRim)]
    public void A_fall_says_whether_it_was_through_a_hole_or_over_the_rim(float beyondTheFarthestTile, LevelEndCause cause)
    {
        Start(records: [(1, true, false), (1, false, false)]);
        var middle = Game.Level!.Node.Position;
        var farthest = Game.cellDictionary.Keys.Max(t => Vector2.Distance(new Vector2(t.Position.X, t.Position.Z), new Vector2(middle.X, middle.Z)));
        // Zero puts the car under the island's middle, for a hole; 12 puts it 12 units farther out
        // than the farthest tile centre, beyond the rim.
        var along = beyondTheFarthestTile > 0 ? farthest + beyondTheFarthestTile : 0f;

        // Under the floor, falling: where it is across the island is all that tells the two apart.
        Game.characters[0].rigidbody.Node.Position = middle + new Vector3(along, -6f, 0f);

        Assert.True(scene!.RunUntil(Finished, 5));
        Assert.False(Game.isVictory);
        Assert.Equal(cause, Game.ending.Cause);
    }

    [Fact]
    public void A_stronger_car_driving_into_the_player_is_named_as_the_one_that_rammed_it()
    {
        Start(records: [(1, true, false), (3, false, false)]);
        var player = Game.characters[0];
        var rival = Game.characters[1];

        // Sharing one position makes the two cars touch at once; level 3 against level 1 decides
        // who is rammed.
        rival.rigidbody.Node.Position = player.rigidbody.Node.Position;

        Assert.True(scene!.RunUntil(Finished, 5));
        Assert.Equal(LevelEndCause.Rammed, Game.ending.Cause);
        Assert.Same(rival, Game.ending.By);
        Assert.False(Game.ending.ByWasChasingAnother);
    }

    [Fact]
    public void The_last_rival_falling_leaves_the_player_as_the_last_car_standing()
    {
        Start(records: [(1, true, false), (2, false, false)]);
        var rival = Game.characters[1];

        rival.rigidbody.Node.Position = Game.Level!.Node.Position + new Vector3(0f, -6f, 0f);

        Assert.True(scene!.RunUntil(Finished, 5));
        Assert.True(Game.isVictory);
        Assert.Equal(LevelEndCause.LastCarStanding, Game.ending.Cause);
    }

    /// <summary>
    /// The higher level wins on time: 3 against 2 gives the player at index 0, and 2 against 4
    /// gives the rival at index 1, which is a defeat.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 0)]
    [InlineData(2f, 4f, 1)]
    public void When_the_time_runs_out_the_winner_is_named(float playerLevel, float rivalLevel, int winner)
    {
        Start(records: [(playerLevel, true, false), (rivalLevel, false, false)], levelTime: 0.1f);

        Assert.True(scene!.RunUntil(Finished, 2));
        Assert.Equal(LevelEndCause.TimeUp, Game.ending.Cause);
        Assert.Same(Game.characters[winner], Game.ending.By);
        Assert.Equal(winner == 0, Game.isVictory);
    }

    private static bool Finished() => Bootstrap.GetCurrentGamestate() == EGamestate.Finish;

    /// <summary>
    /// The order matters: the level time goes in while the game is being built, the cars are chosen
    /// and the rivals held before play starts, and the ending must still be None so that a later
    /// cause comes from this run.
    /// </summary>
    private void Start((float Level, bool IsPlayer, bool IsDead)[] records, float levelTime = 60f)
    {
        scene = new HeadlessGame(config => Array.Find(config.GameValusConfigs, v => v.type == EGameValue.LevelTime)!.value = levelTime);
        scene.KeepCars(records);
        scene.HoldRivals();
        Assert.Equal(LevelEndCause.None, Game.ending.Cause);
        Bootstrap.ChangeGameState(EGamestate.Game, true);
    }
}
