using Tavon;

namespace Floorfall.Game.Tests.Content;

/// <summary>Start, play, finish and restart on the real scene 0, as many times as the player likes.</summary>
public sealed class GameLoopTests : IDisposable
{
    private readonly HeadlessGame scene = new(config => Array.Find(config.GameValusConfigs, v => v.type == EGameValue.LevelTime)!.value = 1f);

    public void Dispose() => scene.Dispose();

    private static string LevelLabel => UIManager.GetUIScreen<GameScreenUI>().LevelText.Value!;

    [Fact]
    public void A_won_level_raises_the_next_levels_number_a_lost_one_repeats_it_and_both_come_back_from_the_saved_record()
    {
        Play(withPlayerAhead: true);
        Assert.True(scene.Game.isVictory);
        Assert.Equal("level 1", LevelLabel);
        // The finish screen has raised the level number on the win.
        Assert.Equal(1, Bootstrap.playerData.Level);
        // Nothing is on disk until the player restarts: quitting now would keep nothing.
        Assert.False(new PreferencesStore(Preferences.Store.FilePath).Has(Bootstrap.saveKey));

        Restart();
        Assert.Equal(1, SavedLevel());
        Play(withPlayerAhead: false);
        Assert.False(scene.Game.isVictory);
        Assert.Equal("level 2", LevelLabel);

        Restart();
        Assert.Equal(1, SavedLevel());
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        Assert.Equal("level 2", LevelLabel);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void Settings_changed_on_the_start_screen_survive_a_restart_and_are_not_saved()
    {
        GameContent.Config.SetValue(EGameValue.MoveSpeed, 10.5f);

        Restart();

        Assert.Equal(10.5f, GameContent.Config.GetValue(EGameValue.MoveSpeed));
        var store = new PreferencesStore(Preferences.Store.FilePath);
        Assert.Equal(1, store.Count);
        Assert.Equal("{\"Level\":0,\"IsVibro\":true,\"playerIncreaseSpeed\":1.3}", store.GetString(Bootstrap.saveKey));
    }

    [Fact]
    public void A_save_that_cannot_be_written_logs_one_error_and_the_restart_still_reloads_with_the_level_kept()
    {
        // A folder where the save's temporary file goes: the file reads, but every write fails.
        var folder = Directory.CreateTempSubdirectory("floorfall-blocked-").FullName;
        var file = Path.Combine(folder, "preferences.json");
        Directory.CreateDirectory(file + ".tmp");
        Preferences.Use(new PreferencesStore(file));
        try
        {
            Bootstrap.playerData.Level = 3;

            Restart();

            var error = Assert.Single(scene.Host.Log.Errors);
            Assert.Contains("cannot save preferences", error);
            Assert.Equal(3, Bootstrap.playerData.Level);
            Bootstrap.ChangeGameState(EGamestate.Game, true);
            Assert.Equal("level 4", LevelLabel);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("in the slow-motion pause", 0.1)]
    [InlineData("just before the pause ends", 0.45)]
    public void A_restart_during_slow_motion_starts_the_next_level_at_normal_speed(string moment, double afterMerge)
    {
        _ = moment;
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        Signals.Get<PlayerMergeSignal>().Dispatch();
        Assert.True(Time.TimeScale < 1f);
        scene.Host.Advance(afterMerge);

        Restart();

        Assert.Equal(1f, Time.TimeScale);
        scene.Host.Advance(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>From the start screen to the finish, with a level time of one second.</summary>
    private void Play(bool withPlayerAhead)
    {
        // Level 1 all round goes to the earliest record, the player; one stronger rival takes it.
        scene.HoldRivals();
        if (!withPlayerAhead) scene.Game.characters[1].upgrageLevel = 2;
        // What the start screen's tap does.
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        Assert.True(scene.Host.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.Finish, 2));
    }

    private void Restart()
    {
        var old = scene.Level;
        Bootstrap.GameRestart(MainScene.BuildIndex);
        // The old scene goes at the end of this frame; the new one starts up in the next.
        Assert.True(scene.Host.RunUntil(() => !old.IsAlive() && Bootstrap.GetSystem<LevelLoadingSystem>().IsAlive() && scene.Level.IsAlive(), 1));
        Assert.Equal(EGamestate.TapTapToStart, Bootstrap.GetCurrentGamestate());
    }

    private static int SavedLevel() => SaveExtension.Load(Bootstrap.saveKey, new PlayerData()).Level;
}
