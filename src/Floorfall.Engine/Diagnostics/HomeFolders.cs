namespace Floorfall.Engine;

/// <summary>The player's home folder and, on Windows, the roaming application data folder (%APPDATA%).</summary>
public sealed record HomeFolders(string Profile, string ApplicationData)
{
    public static HomeFolders Current => new(
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
}
