/*
 * Checks that the level badge follows the upgrageLevel of the first car in the list, separately
 * from the stage label and the leaderboard. The first two tests set up a known set of cars, hold
 * the rivals and let frames run, while the last calls the badge system directly to measure its
 * memory use.
 */
using Tavon;

namespace Floorfall.Game.Tests.UI;

/// <summary>The in-game badge with the player's car level, in the real scene 0.</summary>
public sealed class PlayerLevelBadgeTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    public void Dispose() => scene.Dispose();

    private GameData Game => scene.Game;

    private static GameScreenUI Screen => UIManager.GetUIScreen<GameScreenUI>();

    [Fact]
    public void After_a_level_up_the_badge_shows_the_new_level_and_the_stage_label_keeps_its_own()
    {
        scene.KeepCars((1, true, false), (1, false, false), (1, false, false));
        scene.HoldRivals();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        scene.Host.RunFrames(1);
        Assert.Equal("1", Screen.PlayerLevelText!.Value);
        var stage = Screen.LevelText.Value;

        // Putting a rival on the player's spot brings about the merge that lifts the player from 1
        // to 2.
        Game.characters[1].rigidbody.Node.Position = Game.characters[0].rigidbody.Node.Position;
        Assert.True(scene.RunUntil(() => Game.characters[0].upgrageLevel == 2f, 3));
        scene.Host.RunFrames(1);

        Assert.Equal("2", Screen.PlayerLevelText.Value);
        Assert.Equal(stage, Screen.LevelText.Value);
        Assert.StartsWith("level ", stage, StringComparison.Ordinal);
        Assert.True(Screen.PlayerLevelText.Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_badge_shows_the_players_level_when_the_leaderboard_does_not_list_the_player()
    {
        // At level 2 against 5, 4, 3 and 3 the player ranks fifth, so the first three rows cannot
        // hold the player's name.
        scene.KeepCars((2, true, false), (5, false, false), (4, false, false), (3, false, false), (3, false, false));
        scene.HoldRivals();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        scene.Host.Scene.FindFirst<LeaderboardSystem>()!.PlaceUpdate();
        scene.Host.RunFrames(1);

        Assert.DoesNotContain(scene.Host.Scene.FindFirst<LeaderboardSystem>()!.textLeaderboards.Take(3), row => row.Value!.StartsWith("You", StringComparison.Ordinal));
        Assert.Equal("2", Screen.PlayerLevelText!.Value);
    }

    [Fact]
    public void Keeping_the_badge_up_to_date_allocates_nothing_per_frame()
    {
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        var badge = scene.Host.Scene.FindFirst<PlayerLevelBadgeSystem>()!;
        // These two updates come before the measurement so that first-time costs are not counted.
        badge.OnUpdate();
        Game.characters[0].upgrageLevel = 3;
        badge.OnUpdate();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Alternates between 2 and 3, so the text has to change on each update. The last
            // round, i = 99, leaves 3, which the final check reads.
            Game.characters[0].upgrageLevel = 2 + (i % 2);
            badge.OnUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("3", Screen.PlayerLevelText!.Value);
    }
}
