using System.Globalization;

namespace Floorfall.Desktop;

/// <summary>
/// F12: saves what the window shows into the pictures folder and says so on screen for a moment.
/// The window library has an F12 capture of its own that writes "screenshotNNN.png" into the
/// folder the game was started from; that stray copy is removed once ours is written.
/// </summary>
public sealed class ScreenshotKey
{
    private const double NoteSeconds = 2.5;

    private readonly string folder;
    private readonly string strayFolder;
    private int libraryCaptures;
    private string? pendingStray;

    public ScreenshotKey(string folder, string strayFolder)
    {
        this.folder = folder;
        this.strayFolder = strayFolder;
    }

    /// <summary>The note to show, until <see cref="NoteUntil"/> (seconds of the real clock).</summary>
    public string? Note { get; private set; }

    public double NoteUntil { get; private set; }

    /// <summary>Takes the picture when F12 was pressed this frame; call before the frame is handed to the window.</summary>
    public void Capture(ReadOnlySpan<KeyboardKey> pressed, double now)
    {
        if (HostKeys.Presses(pressed, KeyboardKey.F12) == 0) return;
        var path = PicturesFolder.NewPicture(folder, TimeProvider.System.GetLocalNow());
        var problem = ScreenCapture.Save(path);
        if (problem is null)
        {
            Log.Info("Screenshot saved to " + path);
            Note = "Screenshot saved: " + Path.GetFileName(path);
        }
        else
        {
            Log.Error(problem);
            Note = "The screenshot could not be saved";
        }
        NoteUntil = now + NoteSeconds;
        pendingStray = Path.Combine(strayFolder, "screenshot" + libraryCaptures.ToString("000", CultureInfo.InvariantCulture) + ".png");
        libraryCaptures++;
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
