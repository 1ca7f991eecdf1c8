namespace Floorfall.Engine;

/// <summary>
/// Where Floorfall keeps its files. <c>FLOORFALL_DATA_DIR</c> overrides the data folder, which is
/// how tests keep to a temporary folder.
/// </summary>
public static class DataPaths
{
    public const string DataDirVariable = "FLOORFALL_DATA_DIR";

    /// <summary>The preferences file lives here: $XDG_DATA_HOME/floorfall or ~/.local/share/floorfall.</summary>
    public static string DataFolder =>
        Environment.GetEnvironmentVariable(DataDirVariable) is { Length: > 0 } overridden
            ? overridden
            : Path.Combine(XdgFolder("XDG_DATA_HOME", Path.Combine(".local", "share")), "floorfall");

    /// <summary>The log file lives here: $XDG_STATE_HOME/floorfall or ~/.local/state/floorfall.</summary>
    public static string StateFolder =>
        Environment.GetEnvironmentVariable(DataDirVariable) is { Length: > 0 } overridden
            ? overridden
            : Path.Combine(XdgFolder("XDG_STATE_HOME", Path.Combine(".local", "state")), "floorfall");

    public static string PreferencesFile => Path.Combine(DataFolder, "preferences.json");

    public static string LogFile => Path.Combine(StateFolder, "floorfall.log");

    private static string XdgFolder(string variable, string fallbackBelowHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // The XDG rules say a relative path in these variables is invalid and must be ignored.
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackBelowHome);
    }
}
