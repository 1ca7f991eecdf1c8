using RaylibImage = Raylib_cs.Image;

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

    // Pixels of space round every glyph in the sheet, raylib's own default, so filtering never reaches a neighbour.
    private const int GlyphPadding = 4;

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

    /// <summary>Gives the fonts' own textures their mipmaps, for small text drawn straight from them.</summary>
    public void BuildMipmaps()
    {
        foreach (var font in (ReadOnlySpan<UiFont?>)[regular, bold == regular ? null : bold])
        {
            if (font is not { Owned: true }) continue;
            var texture = font.Font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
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
            if (Rasterize(bytes, codepoints, atlas) is { } loaded)
            {
                var shipped = Path.GetDirectoryName(path) == Path.GetDirectoryName(FontCandidates.Bundled(Path.GetFileName(path)));
                return new UiFont(loaded.Font, owned: true, Path.GetFileName(path) + (shipped ? " (shipped with the game)" : ""), loaded.Sheet);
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

    /// <summary>
    /// Renders the glyphs and packs them into a sheet, as raylib's own font loading does, but
    /// copies the sheet into the shared atlas straight from memory instead of reading it back
    /// from the GPU. The font keeps a texture of its own for raylib's text drawing (the statistics
    /// overlay), and the interface draws from it when the sheet does not fit into the atlas.
    /// Null when raylib cannot make glyphs of the file.
    /// </summary>
    private static (Font Font, TextureRegion Sheet)? Rasterize(byte[] bytes, int[] codepoints, UiAtlas atlas)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, LoadSize, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var sheet = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
        var font = new Font { BaseSize = LoadSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
        if (recs is null || sheet.Data is null || sheet.Width <= 0)
        {
            Raylib.UnloadImage(sheet);
            Raylib.UnloadFont(font);
            return null;
        }
        try
        {
            // The sheet comes as grey and alpha; the atlas wants RGBA, which a plain loop makes far
            // faster than raylib's general conversion.
            var rgba = GreyAlphaToRgba(sheet);
            font.Texture = Raylib.LoadTextureFromImage(sheet);
            // Mipmaps come after the first frame (BuildMipmaps): only the statistics overlay draws from this texture.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            TextureRegion region;
            fixed (byte* pixels = rgba)
            {
                region = atlas.TryAddGlyphSheet(sheet.Width, sheet.Height, pixels, out var placed)
                    ? placed
                    : new TextureRegion(font.Texture.Id, 0, 0, 1, 1);
            }
            return (font, region);
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }

    private static byte[] GreyAlphaToRgba(RaylibImage sheet)
    {
        if (sheet.Format != PixelFormat.UncompressedGrayAlpha) throw new InvalidOperationException($"a font sheet came as {sheet.Format}, not grey and alpha");
        var count = sheet.Width * sheet.Height;
        var rgba = new byte[count * 4];
        var source = new ReadOnlySpan<byte>(sheet.Data, count * 2);
        for (var i = 0; i < count; i++)
        {
            var grey = source[2 * i];
            rgba[4 * i] = grey;
            rgba[4 * i + 1] = grey;
            rgba[4 * i + 2] = grey;
            rgba[4 * i + 3] = source[2 * i + 1];
        }
        return rgba;
    }

    /// <summary>Copies the built-in font's glyph sheet into the shared atlas; its own texture serves when it does not fit.</summary>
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
