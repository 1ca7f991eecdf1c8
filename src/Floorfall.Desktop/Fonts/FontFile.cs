namespace Floorfall.Desktop;

/// <summary>Reads a font file whole, refusing what is missing, unreadable, oversized or fails <see cref="FontFileCheck"/>.</summary>
internal static class FontFile
{
    /// <summary>Why the file cannot be used as a font, or null with its bytes in <paramref name="bytes"/>.</summary>
    public static string? Read(string path, out byte[] bytes)
    {
        bytes = [];
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "there is no such file";
            if (info.Length > FontFileCheck.MaxFileBytes) return "the file is too big for a font";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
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
