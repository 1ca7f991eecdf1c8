using Tavon;

/// <summary>
/// The chosen difficulty, saved under its own key of the preferences store beside the player
/// record. Choosing one puts its preset into the tunable values at once, on top of the authored
/// values, so Normal is the game as authored; the settings panel's sliders then start from there.
/// </summary>
public static class DifficultySettings
{
    public const string Key = "difficulty";

    /// <summary>The saved choice; Normal when none was saved or the text is not a difficulty.</summary>
    public static Difficulty Saved =>
        Enum.TryParse<Difficulty>(Preferences.GetString(Key), ignoreCase: false, out var saved) && Enum.IsDefined(saved) ? saved : Difficulty.Normal;

    /// <summary>Puts the preset of <paramref name="difficulty"/> into <paramref name="config"/> and saves the choice.</summary>
    public static void Choose(GameConfig config, Difficulty difficulty)
    {
        Apply(config, difficulty);
        Preferences.SetString(Key, difficulty.ToString());
    }

    /// <summary>Puts the preset into <paramref name="config"/>: every value a preset names from the authored values with this preset's changes, the rest untouched.</summary>
    public static void Apply(GameConfig config, Difficulty difficulty)
    {
        ArgumentNullException.ThrowIfNull(config);
        var authored = TunableValues.Create();
        foreach (var other in (ReadOnlySpan<Difficulty>)[Difficulty.Easy, Difficulty.Hard])
        {
            foreach (var (type, _) in DifficultyPresets.Changes(other)) Entry(config, type).value = Entry(authored, type).value;
        }
        foreach (var (type, value) in DifficultyPresets.Changes(difficulty)) Entry(config, type).value = value;
    }

    // By the array, not the map: the map is only built when a scene's start-up initialises the asset.
    private static GameValueConfig Entry(GameConfig config, EGameValue type) =>
        Array.Find(config.GameValusConfigs, c => c.type == type)
        ?? throw new InvalidOperationException($"The tunable values have no entry for {type}, which a difficulty preset sets");
}
