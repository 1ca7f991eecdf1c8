namespace Floorfall.Desktop;

/// <summary>
/// Where the interface's two faces may be found, best first: the font named by FLOORFALL_FONT,
/// then the folders the platforms put DejaVu in, then the file fontconfig gives for DejaVu Sans,
/// and last the copy shipped beside the game (in its fonts folder) for systems without DejaVu.
/// The list is walked lazily, so fontconfig (a process to start) is only asked when no usual folder
/// has the file. Duplicates are dropped, so a file is checked (and refused) at most once.
/// </summary>
internal static class FontCandidates
{
    public const string FontVariable = "FLOORFALL_FONT";

    /// <summary>The folder beside the executable that the players' builds ship DejaVu Sans in.</summary>
    public const string BundledFolder = "fonts";

    /// <summary>
    /// Debian and Ubuntu, Fedora, Arch, openSUSE, the BSDs' ports, fonts installed by hand; the fonts
    /// folders of Windows and macOS, where DejaVu is there only if the player installed it.
    /// </summary>
    public static readonly string[] KnownFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts/dejavu",
        "/usr/X11R7/lib/X11/fonts/TTF",
        .. PlayerFontFolders(),
    ];

    /// <summary>The regular face's files, best first.</summary>
    public static IEnumerable<FontCandidate> Regular(Func<string, string?> fontconfig) => Collect(fontconfig, "DejaVu Sans", "DejaVuSans.ttf", withChosen: true);

    /// <summary>The bold face's files, best first (without the FLOORFALL_FONT file, which serves as both).</summary>
    public static IEnumerable<FontCandidate> Bold(Func<string, string?> fontconfig) => Collect(fontconfig, "DejaVu Sans:bold", "DejaVuSans-Bold.ttf", withChosen: false);

    /// <summary>The copy of <paramref name="fileName"/> the players' builds ship.</summary>
    public static string Bundled(string fileName) => Path.Combine(AppContext.BaseDirectory, BundledFolder, fileName);

    private static IEnumerable<FontCandidate> Collect(Func<string, string?> fontconfig, string pattern, string fileName, bool withChosen)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (withChosen && Environment.GetEnvironmentVariable(FontVariable) is { } chosen && !string.IsNullOrWhiteSpace(chosen))
        {
            seen.Add(chosen);
            yield return new FontCandidate(chosen, Chosen: true);
        }
        foreach (var folder in KnownFolders)
        {
            var path = Path.Combine(folder, fileName);
            if (seen.Add(path)) yield return new FontCandidate(path, Chosen: false);
        }
        if (fontconfig(pattern) is { } matched && seen.Add(matched)) yield return new FontCandidate(matched, Chosen: false);
        var bundled = Bundled(fileName);
        if (seen.Add(bundled)) yield return new FontCandidate(bundled, Chosen: false);
    }

    private static IEnumerable<string> PlayerFontFolders()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Fonts");
            yield return "/Library/Fonts";
        }
    }
}
