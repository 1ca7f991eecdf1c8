namespace Floorfall.Engine;

/// <summary>
/// Where Floorfall keeps its files, in each desktop's usual place: on Linux (and other Unix
/// systems) the XDG folders, $XDG_DATA_HOME/floorfall for the preferences and $XDG_STATE_HOME/floorfall
/// for the log; on Windows %APPDATA%\Floorfall; on macOS ~/Library/Application Support/Floorfall.
/// <c>FLOORFALL_DATA_DIR</c> overrides both folders everywhere, which is how tests keep to a
/// temporary folder.
/// </summary>
public static class DataPaths
{
    public const string DataDirVariable = "FLOORFALL_DATA_DIR";

    /// <summary>The preferences file lives here.</summary>
    public static string DataFolder => FolderFor(DataKind.Preferences, CurrentPlatform, Environment.GetEnvironmentVariable, HomeFolders.Current);

    /// <summary>The log file lives here.</summary>
    public static string StateFolder => FolderFor(DataKind.Log, CurrentPlatform, Environment.GetEnvironmentVariable, HomeFolders.Current);

    /// <summary>The platform this process runs on.</summary>
    public static DataPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Xdg;

    public static string PreferencesFile => Path.Combine(DataFolder, "preferences.json");

    public static string LogFile => Path.Combine(StateFolder, "floorfall.log");

    /// <summary>The folder for <paramref name="kind"/> on <paramref name="platform"/>, given its environment and home folders.</summary>
    public static string FolderFor(DataKind kind, DataPlatform platform, Func<string, string?> environment, HomeFolders home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(home);
        if (environment(DataDirVariable) is { Length: > 0 } overridden) return overridden;
        return platform switch
        {
            DataPlatform.Windows => Path.Combine(home.ApplicationData, "Floorfall"),
            DataPlatform.MacOS => Path.Combine(home.Profile, "Library", "Application Support", "Floorfall"),
            _ => kind == DataKind.Log
                ? Path.Combine(XdgFolder(environment("XDG_STATE_HOME"), home.Profile, Path.Combine(".local", "state")), "floorfall")
                : Path.Combine(XdgFolder(environment("XDG_DATA_HOME"), home.Profile, Path.Combine(".local", "share")), "floorfall"),
        };
    }

    private static string XdgFolder(string? value, string profile, string fallbackBelowHome)
    {
        // The XDG rules say a relative path in these variables is invalid and must be ignored.
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(profile, fallbackBelowHome);
    }
}
