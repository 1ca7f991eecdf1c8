namespace Floorfall.Desktop;

/// <summary>
/// Where the interface's two faces may be found, best first: the font named by FLOORFALL_FONT,
/// then the file fontconfig gives for DejaVu Sans, then the folders distributions put DejaVu in.
/// Duplicates are dropped, so a file is checked (and refused) at most once.
/// </summary>
internal static class FontCandidates
{
    public const string FontVariable = "FLOORFALL_FONT";

    /// <summary>Debian and Ubuntu, Fedora, Arch, openSUSE, the BSDs' ports, and fonts installed by hand.</summary>
    public static readonly string[] KnownFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts/dejavu",
        "/usr/X11R7/lib/X11/fonts/TTF",
    ];

    /// <summary>The regular face's files, best first.</summary>
    public static List<FontCandidate> Regular(Func<string, string?> fontconfig) => Collect(fontconfig, "DejaVu Sans", "DejaVuSans.ttf");

    /// <summary>The bold face's files, best first (without the FLOORFALL_FONT file, which serves as both).</summary>
    public static List<FontCandidate> Bold(Func<string, string?> fontconfig) => Collect(fontconfig, "DejaVu Sans:bold", "DejaVuSans-Bold.ttf", withChosen: false);

    private static List<FontCandidate> Collect(Func<string, string?> fontconfig, string pattern, string fileName, bool withChosen = true)
    {
        var list = new List<FontCandidate>();
        if (withChosen && Environment.GetEnvironmentVariable(FontVariable) is { } chosen && !string.IsNullOrWhiteSpace(chosen))
        {
            list.Add(new FontCandidate(chosen, Chosen: true));
        }
        if (fontconfig(pattern) is { } matched) Add(list, matched);
        foreach (var folder in KnownFolders) Add(list, Path.Combine(folder, fileName));
        return list;
    }

    private static void Add(List<FontCandidate> list, string path)
    {
        foreach (var candidate in list)
        {
            if (candidate.Path == path) return;
        }
        list.Add(new FontCandidate(path, Chosen: false));
    }
}
