/// <summary>
/// A preferences store of its own in a fresh temporary folder, put behind the facade for as long
/// as it lives: a test or bench run never reads or writes the player's real save.
/// </summary>
public sealed class TemporaryPreferences : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "floorfall-" + Guid.NewGuid().ToString("N"));

    public TemporaryPreferences()
    {
        Directory.CreateDirectory(folder);
        Store = new PreferencesStore(Path.Combine(folder, "preferences.json"));
        Preferences.Use(Store);
    }

    public PreferencesStore Store { get; }

    public void Dispose()
    {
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
