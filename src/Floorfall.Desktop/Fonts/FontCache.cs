namespace Floorfall.Desktop;

/// <summary>
/// The two faces the user interface draws with. An outline font is loaded at a large size with
/// mipmaps, so it is crisp from small world labels to big titles: the file in FLOORFALL_FONT if
/// set, else DejaVu Sans (the system's where it has it, else the copy shipped with the game), else
/// raylib's built-in bitmap font. Every file is checked before raylib reads it, since a damaged font would crash it;
/// a refused file costs one log line and the next one is tried.
/// </summary>
internal sealed unsafe class FontCache
{
    private const int LoadSize = 72;

    private UiFont? regular;
    private UiFont? bold;

    public UiFont Regular => regular ?? throw new InvalidOperationException("Fonts are used before UiRenderer.Load");

    public UiFont Bold => bold ?? Regular;

    public void Load(UiAtlas atlas)
    {
        var codepoints = Codepoints();
        static string? Fontconfig(string pattern) => FontConfigQuery.Find(pattern);
        regular = LoadFirst(FontCandidates.Regular(Fontconfig), codepoints, atlas, out var chosen);
        // The player's font serves for bold too; DejaVu has a bold face of its own.
        bold = chosen ? regular : LoadFirst(FontCandidates.Bold(Fontconfig), codepoints, atlas, out _) ?? regular;
        if (regular is null)
        {
            var builtIn = Raylib.GetFontDefault();
            regular = new UiFont(builtIn, owned: false, "the built-in font", Place(builtIn, atlas));
        }
        bold ??= regular;
        Log.Info($"User interface text uses {regular.Description}" + (bold != regular ? $" and {bold.Description}" : ""));
    }

    public void Unload()
    {
        if (bold is { Owned: true } && bold != regular) Raylib.UnloadFont(bold.Font);
        if (regular is { Owned: true }) Raylib.UnloadFont(regular.Font);
        regular = null;
        bold = null;
    }

    private static UiFont? LoadFirst(IEnumerable<FontCandidate> candidates, int[] codepoints, UiAtlas atlas, out bool chosen)
    {
        foreach (var candidate in candidates)
        {
            var font = TryLoad(candidate, codepoints, atlas);
            if (font is null) continue;
            chosen = candidate.Chosen;
            return font;
        }
        chosen = false;
        return null;
    }

    private static UiFont? TryLoad(FontCandidate candidate, int[] codepoints, UiAtlas atlas)
    {
        var path = candidate.Path;
        if (!candidate.Chosen && !File.Exists(path)) return null;
        // Read once and hand raylib these very bytes, so the file checked is the file drawn.
        var problem = FontFile.Read(path, out var bytes);
        if (problem is null)
        {
            var font = Raylib.LoadFontFromMemory(".ttf", bytes, LoadSize, codepoints, codepoints.Length);
            // A font raylib still cannot use comes back invalid, or as its built-in font in its place.
            if (Raylib.IsFontValid(font) && font.BaseSize > 0 && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                var shipped = Path.GetDirectoryName(path) == Path.GetDirectoryName(FontCandidates.Bundled(Path.GetFileName(path)));
                return new UiFont(font, owned: true, Path.GetFileName(path) + (shipped ? " (shipped with the game)" : ""), Place(font, atlas));
            }
            problem = "raylib could not load it";
        }
        var message = candidate.Chosen
            ? $"{FontCandidates.FontVariable} is '{path}', which cannot be used as a font ({problem}); falling back"
            : $"The font {path} cannot be used ({problem}); trying the next one";
        if (candidate.Chosen) Log.Error(message);
        else Log.Info(message);
        return null;
    }

    /// <summary>Copies the glyph sheet into the shared atlas; the font's own texture serves when it does not fit.</summary>
    private static TextureRegion Place(Font font, UiAtlas atlas)
    {
        var own = new TextureRegion(font.Texture.Id, 0, 0, 1, 1);
        var sheet = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            Raylib.ImageFormat(ref sheet, PixelFormat.UncompressedR8G8B8A8);
            return atlas.TryAddGlyphSheet(sheet.Width, sheet.Height, (byte*)sheet.Data, out var region) ? region : own;
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }

    /// <summary>Latin with its accents, basic Cyrillic and a few symbols, enough for names and captions.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x25C0, 0x2605, 0x2665, 0x2699, 0x2713, 0x2714, 0x2716]);
        return list.ToArray();
    }
}
