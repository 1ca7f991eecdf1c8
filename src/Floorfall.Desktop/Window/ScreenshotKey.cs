using System.Globalization;

namespace Floorfall.Desktop;

/// <summary>
/// F12: saves what the window shows into the pictures folder, and gives the line to show for it.
/// The window library has an F12 capture of its own that writes "screenshotNNN.png" into the
/// folder the game was started from; that stray copy is removed once ours is written.
/// </summary>
public sealed class ScreenshotKey
{
    private readonly string folder;
    private readonly string strayFolder;
    private int libraryCaptures;
    private string? pendingStray;

    public ScreenshotKey(string folder, string strayFolder)
    {
        this.folder = folder;
        this.strayFolder = strayFolder;
    }

    /// <summary>Takes the picture when F12 was pressed this frame (call before the frame is handed to the window); the line to show, or null.</summary>
    public string? Capture(ReadOnlySpan<KeyboardKey> pressed)
    {
        if (HostKeys.Presses(pressed, KeyboardKey.F12) == 0) return null;
        var path = PicturesFolder.NewPicture(folder, TimeProvider.System.GetLocalNow());
        var problem = ScreenCapture.Save(path);
        pendingStray = Path.Combine(strayFolder, "screenshot" + libraryCaptures.ToString("000", CultureInfo.InvariantCulture) + ".png");
        libraryCaptures++;
        if (problem is not null)
        {
            Log.Error(problem);
            return "The screenshot could not be saved";
        }
        Log.Info("Screenshot saved to " + path);
        return "Screenshot saved: " + Path.GetFileName(path);
    }

    /// <summary>Removes the library's own copy of this frame's picture; call after the frame was handed over.</summary>
    public void RemoveStrayCopy()
    {
        if (pendingStray is null) return;
        var stray = pendingStray;
        pendingStray = null;
        try
        {
            // Only a file the library wrote just now: anything older belongs to somebody else.
            if (File.Exists(stray) && TimeProvider.System.GetUtcNow().UtcDateTime - File.GetLastWriteTimeUtc(stray) < TimeSpan.FromSeconds(5)) File.Delete(stray);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"the window library's own copy {stray} could not be removed: {e.Message}");
        }
    }
}
