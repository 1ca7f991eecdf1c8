using System.Globalization;
using Tavon;

/// <summary>
/// The game's settings a recording keeps so its replay starts where the run started: every
/// tunable value in force, the saved player record, and whether boxes rain onto the floor.
/// </summary>
public static class ReplaySettings
{
    private const string TunablePrefix = "tune.";
    private const string SaveName = "save";
    private const string DropDemoName = "demoDrop";
    private const string ReducedMotionName = "reducedMotion";

    public static IReadOnlyList<KeyValuePair<string, string>> Capture(GameConfig config, bool dropDemo)
    {
        ArgumentNullException.ThrowIfNull(config);
        var settings = new List<KeyValuePair<string, string>>
        {
            new(SaveName, Preferences.GetString(Bootstrap.saveKey)),
            new(DropDemoName, dropDemo ? "1" : "0"),
            // Slow motion changes the game's clock, so the choice is part of what a replay repeats.
            new(ReducedMotionName, MotionSettings.SavedReduced ? "1" : "0"),
        };
        foreach (var entry in config.GameValusConfigs)
        {
            settings.Add(new(TunablePrefix + entry.type, entry.value.ToString("R", CultureInfo.InvariantCulture)));
        }
        return settings;
    }

    /// <summary>
    /// Puts the recorded tunable values into <paramref name="config"/> and the recorded player
    /// record into the preferences store (give it a store of its own, so the player's saves are
    /// left alone); returns whether boxes rain. A value this build does not know, or one outside
    /// the range the settings panel offers for it, is refused before any is put in force.
    /// </summary>
    public static bool Apply(ReplayHeader header, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(config);
        var values = config.GameValusConfigs.ToDictionary(c => TunablePrefix + c.type);
        var accepted = new List<(GameValueConfig Entry, float Value)>();
        foreach (var (name, text) in header.Settings)
        {
            if (!name.StartsWith(TunablePrefix, StringComparison.Ordinal)) continue;
            if (!values.TryGetValue(name, out var entry) ||
                !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                throw new ReplayFormatException($"The replay sets '{Shorten(name)}' to '{Shorten(text)}', which this build of the game does not have");
            }
            var (min, max) = (entry.minmaxValue.X, entry.minmaxValue.Y);
            if (!(value >= min && value <= max))
            {
                throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                    $"The replay sets '{name}' to '{Shorten(text)}', outside the {min} to {max} the game allows"));
            }
            accepted.Add((entry, value));
        }
        foreach (var (entry, value) in accepted) entry.value = value;
        if (header.Get(SaveName) is { Length: > 0 } save) Preferences.SetString(Bootstrap.saveKey, save);
        // Older recordings were made before the choice existed, with full motion.
        Preferences.SetString(MotionSettings.ReducedKey, header.Get(ReducedMotionName) == "1" ? "1" : "0");
        return header.Get(DropDemoName) == "1";
    }

    // The names and values come from the file: kept short and free of control characters in a message.
    private static string Shorten(string text)
    {
        var shown = text.Length <= 40 ? text : text[..37] + "...";
        return string.Create(shown.Length, shown, (span, source) =>
        {
            for (var i = 0; i < source.Length; i++) span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
    }
}
