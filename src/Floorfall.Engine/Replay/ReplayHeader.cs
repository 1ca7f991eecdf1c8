namespace Floorfall.Engine;

/// <summary>
/// What a recording starts with: the build it was made by, the seed of the random generator, and
/// the game's own settings in force at the start (tunable values, the saved record, scene options)
/// as name and value pairs, in the order the game wrote them.
/// </summary>
public sealed record ReplayHeader(string Version, int Seed, IReadOnlyList<KeyValuePair<string, string>> Settings)
{
    /// <summary>The value of a setting, or null when the recording has none of that name.</summary>
    public string? Get(string name)
    {
        foreach (var pair in Settings)
        {
            if (pair.Key == name) return pair.Value;
        }
        return null;
    }
}
