namespace Floorfall.Desktop;

/// <summary>
/// A copy of the player's preferences in a temporary folder, put behind the facade while a level
/// is played again, so the replay's own saves (the stage, the career) never reach the player's
/// files; the player's sound and other choices still hold. Dispose puts the real store back.
/// </summary>
public sealed class ScratchPreferences : IDisposable
{
    private readonly string folder;
    private bool disposed;

    private ScratchPreferences(string folder) => this.folder = folder;

    public static ScratchPreferences CopyOfCurrent()
    {
        var folder = Path.Combine(Path.GetTempPath(), "floorfall-watch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var copy = Path.Combine(folder, "preferences.json");
        try
        {
            if (File.Exists(Preferences.Store.FilePath)) File.Copy(Preferences.Store.FilePath, copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("The replay plays with default preferences: " + e.Message);
        }
        Preferences.Use(new PreferencesStore(copy));
        return new ScratchPreferences(folder);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Preferences.Use(null);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
