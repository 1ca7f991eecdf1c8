/*
 * Checks that choosing a difficulty rewrites a configuration's values in place and saves the
 * choice under a preferences key. Most tests build their configurations with TunableValues.Create
 * and compare them with the list of changes a preset declares, so the expected numbers come from
 * the presets themselves. The saved choice lives in static preferences, which the
 * TemporaryPreferences field stands in for until Dispose.
 */
using Tavon;

namespace Floorfall.Game.Tests.Difficulty;

public sealed class DifficultyTests : IDisposable
{
    private readonly TemporaryPreferences preferences = new();

    private static float Value(GameConfig config, EGameValue type) => Array.Find(config.GameValusConfigs, c => c.type == type)!.value;

    public void Dispose() => preferences.Dispose();

    [Theory]
    [InlineData(global::Difficulty.Easy)]
    [InlineData(global::Difficulty.Hard)]
    public void A_preset_changes_the_values_it_names_and_normal_puts_the_authored_values_back(global::Difficulty difficulty)
    {
        var config = TunableValues.Create();
        // A second configuration that Choose never receives, so it keeps the authored numbers to
        // compare with.
        var authored = TunableValues.Create();

        DifficultySettings.Choose(config, difficulty);

        foreach (var (type, value) in DifficultyPresets.Changes(difficulty).ToArray())
        {
            Assert.Equal(value, Value(config, type));
            Assert.NotEqual(Value(authored, type), Value(config, type));
        }
        // LevelTime must keep its authored value. A preset that named it would fail either here or
        // at the NotEqual check above.
        Assert.Equal(Value(authored, EGameValue.LevelTime), Value(config, EGameValue.LevelTime));

        DifficultySettings.Choose(config, global::Difficulty.Normal);

        // Walks all the authored entries, not just the preset's, so a value left behind by the
        // preset is caught.
        foreach (var entry in authored.GameValusConfigs) Assert.Equal(entry.value, Value(config, entry.type));
    }

    [Fact]
    public void Every_preset_stays_within_the_ranges_the_settings_panel_offers()
    {
        var authored = TunableValues.Create();
        foreach (var difficulty in Enum.GetValues<global::Difficulty>())
        {
            foreach (var (type, value) in DifficultyPresets.Changes(difficulty).ToArray())
            {
                var range = Array.Find(authored.GameValusConfigs, c => c.type == type)!.minmaxValue;
                Assert.InRange(value, range.X, range.Y);
            }
        }
    }

    /// <summary>
    /// Only the exact name counts: "hard" fails on case, and "7" must be refused although enum
    /// parsing in .NET accepts numeric text. A null case writes nothing, so it covers a missing
    /// key.
    /// </summary>
    [Theory]
    [InlineData(null, global::Difficulty.Normal)]
    [InlineData("Hard", global::Difficulty.Hard)]
    [InlineData("hard", global::Difficulty.Normal)]
    [InlineData("7", global::Difficulty.Normal)]
    [InlineData("nonsense", global::Difficulty.Normal)]
    public void The_saved_choice_is_read_back_and_anything_else_is_normal(string? stored, global::Difficulty expected)
    {
        if (stored is not null) Preferences.SetString(DifficultySettings.Key, stored);

        Assert.Equal(expected, DifficultySettings.Saved);
    }

    [Fact]
    public void Choosing_saves_the_choice()
    {
        DifficultySettings.Choose(TunableValues.Create(), global::Difficulty.Easy);

        Assert.Equal("Easy", Preferences.GetString(DifficultySettings.Key));
        Assert.Equal(global::Difficulty.Easy, DifficultySettings.Saved);
    }
}
