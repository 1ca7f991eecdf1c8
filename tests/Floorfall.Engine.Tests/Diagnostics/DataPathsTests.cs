/*
 * Checks which folder is chosen for preferences and for logs on three platforms. The table feeds
 * one theory, which passes the platform, a fake environment and fixed home folders into the call,
 * so the result depends neither on the real user nor on the real system.
 */
namespace Floorfall.Engine.Tests.Diagnostics;

public sealed class DataPathsTests
{
    private static readonly HomeFolders Ann = new("/home/ann", "/home/ann/AppData/Roaming");

    public static TheoryData<DataPlatform, DataKind, string, string> Folders => new()
    {
        { DataPlatform.Xdg, DataKind.Preferences, "", "/home/ann/.local/share/floorfall" },
        { DataPlatform.Xdg, DataKind.Log, "", "/home/ann/.local/state/floorfall" },
        { DataPlatform.Xdg, DataKind.Preferences, "XDG_DATA_HOME=/data", "/data/floorfall" },
        { DataPlatform.Xdg, DataKind.Log, "XDG_STATE_HOME=/state", "/state/floorfall" },
        // A relative XDG folder is invalid by the XDG rules and is ignored.
        { DataPlatform.Xdg, DataKind.Preferences, "XDG_DATA_HOME=data", "/home/ann/.local/share/floorfall" },
        { DataPlatform.Windows, DataKind.Preferences, "", "/home/ann/AppData/Roaming/Floorfall" },
        { DataPlatform.Windows, DataKind.Log, "XDG_STATE_HOME=/state", "/home/ann/AppData/Roaming/Floorfall" },
        { DataPlatform.MacOS, DataKind.Preferences, "XDG_DATA_HOME=/data", "/home/ann/Library/Application Support/Floorfall" },
        { DataPlatform.MacOS, DataKind.Log, "", "/home/ann/Library/Application Support/Floorfall" },
        { DataPlatform.Xdg, DataKind.Log, "FLOORFALL_DATA_DIR=/tmp/run", "/tmp/run" },
        { DataPlatform.Windows, DataKind.Preferences, "FLOORFALL_DATA_DIR=/tmp/run", "/tmp/run" },
        { DataPlatform.MacOS, DataKind.Log, "FLOORFALL_DATA_DIR=/tmp/run", "/tmp/run" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_platform_keeps_its_files_where_its_desktop_expects(DataPlatform platform, DataKind kind, string variable, string expected)
    {
        var environment = new Dictionary<string, string>();
        // Splits at the first equals sign: "XDG_DATA_HOME=/data" becomes the name XDG_DATA_HOME
        // with the value /data. An empty string adds nothing, so the lookup below returns null, as
        // for an unset variable.
        if (variable.Length > 0) environment.Add(variable[..variable.IndexOf('=')], variable[(variable.IndexOf('=') + 1)..]);

        var folder = DataPaths.FolderFor(kind, platform, name => environment.GetValueOrDefault(name), Ann);

        // The table is written with forward slashes, so the whole path, home folder included, must
        // come back with the separators of the system running the test.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder);
    }
}
