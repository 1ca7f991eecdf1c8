namespace Floorfall.Desktop;

/// <summary>Reads a font file whole, refusing what is missing, not a regular file, unreadable, oversized or fails <see cref="FontFileCheck"/>.</summary>
internal static class FontFile
{
    /// <summary>Why the file cannot be used as a font, or null with its bytes in <paramref name="bytes"/>.</summary>
    public static string? Read(string path, out byte[] bytes)
    {
        bytes = [];
        try
        {
            // A pipe would block the open and a device never ends: only a regular file is opened.
            if (PathProbe.WhyNotARegularFile(path) is { } why) return why;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > FontFileCheck.MaxFileBytes) return "the file is too big for a font";
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            bytes = [];
            return $"it cannot be read: {e.Message}";
        }
        try
        {
            return FontFileCheck.Problem(bytes);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            // A gap in the check must cost this font, not the game.
            return "it could not be checked";
        }
    }
}
