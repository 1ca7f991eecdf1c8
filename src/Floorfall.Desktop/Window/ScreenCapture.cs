namespace Floorfall.Desktop;

/// <summary>
/// Saves what the window shows to an exact path by reading the screen back. Call it before the
/// frame ends: the pending 2D drawing is flushed first, or it would be missing from the picture.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Writes the picture; returns an error text, or null when the file was written.</summary>
    public static string? Save(string path)
    {
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write the screenshot {path}: {e.Message}";
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, fullPath);
        Raylib.UnloadImage(image);
        return written ? null : $"cannot write the screenshot {fullPath}";
    }
}
