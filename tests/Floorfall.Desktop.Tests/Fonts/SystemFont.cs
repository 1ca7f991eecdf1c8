namespace Floorfall.Desktop.Tests.Fonts;

/// <summary>The machine's DejaVu Sans, found the way the game finds it; tests that need it are skipped without it.</summary>
internal static class SystemFont
{
    public static readonly string? DejaVuSans = Find();

    public static byte[] Bytes() => File.ReadAllBytes(DejaVuSans ?? throw new InvalidOperationException("DejaVu Sans is not installed"));

    private static string? Find()
    {
        foreach (var candidate in FontCandidates.Regular(static pattern => FontConfigQuery.Find(pattern)))
        {
            if (!candidate.Chosen && Path.GetFileName(candidate.Path) == "DejaVuSans.ttf" && File.Exists(candidate.Path)) return candidate.Path;
        }
        return null;
    }
}

/// <summary>A theory that runs only where DejaVu Sans is installed (fonts-dejavu-core on Debian).</summary>
internal sealed class DejaVuTheoryAttribute : TheoryAttribute
{
    public DejaVuTheoryAttribute()
    {
        if (SystemFont.DejaVuSans is null) Skip = "DejaVu Sans is not installed";
    }
}

/// <summary>A test that runs only where DejaVu Sans is installed.</summary>
internal sealed class DejaVuFactAttribute : FactAttribute
{
    public DejaVuFactAttribute()
    {
        if (SystemFont.DejaVuSans is null) Skip = "DejaVu Sans is not installed";
    }
}
