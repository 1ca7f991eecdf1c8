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

    [Theory]
    [InlineData(999_999_999, 10_000)]
    [InlineData(-5, 0)]
    public void A_stored_level_out_of_range_is_brought_back_with_one_line(int stored, int expected)
    {
        Preferences.SetString(Bootstrap.saveKey, $"{{\"Level\":{stored}}}");

        var host = scene.Start();

        Assert.Equal(expected, Bootstrap.playerData.Level);
        Assert.Contains($"saved level {stored}", Assert.Single(host.Log.Errors));
    }
}
