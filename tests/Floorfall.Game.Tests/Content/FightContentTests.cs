/*
 * Checks the fight's content in the real scene: the game screen's parts, the order of the systems
 * under each game state, and the explosion effects. SystemsOf lists the system type names below
 * the one setuper of a state, and the order test compares positions in that list.
 */
using Tavon;

namespace Floorfall.Game.Tests.Content;

public sealed class FightContentTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Single throws unless exactly one setuper has the state, so a missing or doubled one fails
    /// the test here.
    /// </summary>
    private static string[] SystemsOf(EGamestate state) =>
        Scenes.Active.FindAll<GameStateSetuper>().Single(s => s.Type == state).Object.GetComponentsInChildren<GameSystem>()
            .Select(s => s.GetType().Name).ToArray();

    [Fact]
    public void The_game_screen_has_its_counter_skull_rows_and_restart_and_counts_from_0_once_play_starts()
    {
        var screen = UIManager.GetUIScreen<GameScreenUI>();
        Assert.True(screen.SkullAnimator.HasTrigger("Kill"));
        Assert.Equal(3, scene.Host.Scene.FindFirst<LeaderboardSystem>()!.textLeaderboards.Length);

        Bootstrap.ChangeGameState(EGamestate.Game, true);
        scene.Host.RunFrames(3);

        Assert.True(screen.screen!.ActiveSelf);
        Assert.Equal("0", screen.KillsText.Value);
        Assert.True(scene.Game.timeBetweenMerge > 0f);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void The_leaderboard_follows_the_tiles_while_loading_and_arrows_and_kills_play_in_the_game()
    {
        var loading = SystemsOf(EGamestate.Loading);
        Assert.True(Array.IndexOf(loading, nameof(LeaderboardSystem)) > Array.IndexOf(loading, nameof(CellColorSystem)));
        var game = SystemsOf(EGamestate.Game);
        Assert.True(Array.IndexOf(game, nameof(KillsCountSystem)) > Array.IndexOf(game, nameof(ArrowSystem)));
        // IndexOf gives -1 for a missing name, which would let the comparison above pass without
        // an ArrowSystem; this rules that out.
        Assert.Contains(nameof(ArrowSystem), game);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_explosion_bursts_where_it_is_made_and_removes_itself(bool big)
    {
        var content = GameContent.Merge;
        var effect = Scenes.Instantiate(big ? content.BigExplosion : content.Explosion, new Vector3(3, 1, 2), Quaternion.Identity);
        scene.Host.RunFrames(2);

        Assert.True(effect.GetComponent<ParticleEffect>()!.ParticleCount > 0);
        // The effect has to be gone within 4 seconds with nothing else removing it, or explosions
        // would pile up during a level.
        Assert.True(scene.Host.RunUntil(() => effect.IsDestroyed, 4));
    }
}
