/*
 * Checks how the player record is read at start-up and written back by SaveGame. A test that needs
 * a stored record puts its JSON under Bootstrap.saveKey before scene.Start, because that is when
 * it is read. It then looks at Bootstrap.playerData, the logged errors or the stored text. The
 * constructor registers a Loading state with SysA, whose journal entry shows that start-up got as
 * far as its systems.
 */
using Floorfall.Engine;
using Tavon;

namespace Floorfall.Game.Tests.Framework;

public sealed class SaveTests : IDisposable
{
    private readonly FrameworkScene scene = new();

    public SaveTests() => scene.State(EGamestate.Loading, false, [], typeof(SysA));

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_first_run_starts_from_the_defaults_and_writes_nothing_until_a_restart()
    {
        scene.Start();

        Assert.Equal(0, Bootstrap.playerData.Level);
        Assert.True(Bootstrap.playerData.IsVibro);
        Assert.Equal(1.3f, Bootstrap.playerData.playerIncreaseSpeed);
        Assert.False(Preferences.Has(Bootstrap.saveKey));
    }

    [Fact]
    public void A_stored_record_without_IsVibro_keeps_its_default()
    {
        Preferences.SetString(Bootstrap.saveKey, "{\"Level\":3}");

        scene.Start();

        Assert.Equal(3, Bootstrap.playerData.Level);
        Assert.True(Bootstrap.playerData.IsVibro);
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, a member of the wrong type, and valid JSON
    /// that is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("this is not json", 0)]
    [InlineData("{\"Level\":\"three\",\"IsVibro\":false}", 0)]
    [InlineData("[1,2,3]", 0)]
    public void A_damaged_record_still_starts_the_game_logs_one_line_and_the_next_save_is_valid(string stored, int expectedLevel)
    {
        Preferences.SetString(Bootstrap.saveKey, stored);

        var host = scene.Start();

        Assert.Contains("SysA.init", ProbeSystem.Journal);
        Assert.Equal(expectedLevel, Bootstrap.playerData.Level);
        Assert.Single(host.Log.Errors);
        Bootstrap.SaveGame();
        var saved = new PlayerData();
        Assert.True(JsonRecords.TryOverlay(Preferences.GetString(Bootstrap.saveKey), saved));
    }

    /// <summary>
    /// Levels are brought to the nearest end of 0 to 10,000. The rows with 1e30 do not fit an int,
    /// yet must end at the same limits and not fail as damage.
    /// </summary>
    [Theory]
    [InlineData("999999999", 10_000)]
    [InlineData("-5", 0)]
    [InlineData("2147483647", 10_000)]
    [InlineData("1e30", 10_000)]
    [InlineData("-1e30", 0)]
    public void A_stored_level_out_of_range_is_brought_back_with_one_line(string stored, int expected)
    {
        Preferences.SetString(Bootstrap.saveKey, $"{{\"Level\":{stored}}}");

        var host = scene.Start();

        Assert.Equal(expected, Bootstrap.playerData.Level);
        Assert.Contains("saved level", Assert.Single(host.Log.Errors));
    }

    /// <summary>
    /// 3e38 still fits a float, so it is refused for its range and not as infinite. A refused speed
    /// falls back to the default 1.3, not to the nearest limit, and Level 4 from the same record is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("3e38")]
    [InlineData("-1")]
    [InlineData("0.5")]
    public void A_stored_increase_speed_that_is_not_finite_or_out_of_range_is_refused_with_one_line_and_not_written_back(string stored)
    {
        Preferences.SetString(Bootstrap.saveKey, $"{{\"Level\":4,\"playerIncreaseSpeed\":{stored}}}");

        var host = scene.Start();
        Bootstrap.SaveGame();

        Assert.Equal((4, 1.3f), (Bootstrap.playerData.Level, Bootstrap.playerData.playerIncreaseSpeed));
        Assert.Contains("increase speed", Assert.Single(host.Log.Errors));
        Assert.Contains("\"playerIncreaseSpeed\":1.3", Preferences.GetString(Bootstrap.saveKey));
    }

    [Fact]
    public void A_stored_member_of_the_wrong_type_leaves_a_copy_of_the_file_before_the_next_save_drops_it()
    {
        const string stored = "{\"Level\":\"three\",\"IsVibro\":false}";
        Preferences.SetString(Bootstrap.saveKey, stored);
        var file = Preferences.Store.FilePath;

        scene.Start();
        Bootstrap.SaveGame();

        // The save replaces the record, so the player's old text survives only in the .corrupt
        // copy beside the file.
        Assert.Contains("three", File.ReadAllText(file + ".corrupt"));
        Assert.DoesNotContain("three", File.ReadAllText(file));
    }
}
