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
    private bool mipmapsBuilt;

    public UiFont Regular => regular ?? throw new InvalidOperationException("Fonts are used before UiRenderer.Load");

    public UiFont Bold => bold ?? Regular;

    /// <summary>
    /// Finds, checks and rasterises the faces on a worker thread: none of it needs the window, so
    /// it runs while the window opens. <see cref="Load(UiAtlas, PreparedFonts)"/> takes the result.
    /// </summary>
    public static Task<PreparedFonts> PrepareInBackground() => Task.Run(Prepare);

    /// <summary>Finds, checks and rasterises the faces; touches no GPU state, so any thread may call it.</summary>
    public static PreparedFonts Prepare()
    {
        var codepoints = Codepoints();
        var prepared = new PreparedFonts();
        static string? Fontconfig(string pattern) => FontConfigQuery.Find(pattern);
        prepared.Regular = RasterizeFirst(FontCandidates.Regular(Fontconfig), codepoints, prepared, out var chosen);
        prepared.Chosen = chosen;
        // The player's font serves for bold too; DejaVu has a bold face of its own.
        if (!chosen) prepared.Bold = RasterizeFirst(FontCandidates.Bold(Fontconfig), codepoints, prepared, out _);
        return prepared;
    }

    public void Load(UiAtlas atlas) => Load(atlas, Prepare());

    /// <summary>Puts prepared faces on the GPU and into the atlas; the window must be open.</summary>
    public void Load(UiAtlas atlas, PreparedFonts prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        foreach (var (error, text) in prepared.Messages)
        {
            if (error) Log.Error(text);
            else Log.Info(text);
        }
        regular = prepared.Regular is { } r ? Upload(r, atlas) : null;
        bold = prepared.Chosen ? regular : prepared.Bold is { } b ? Upload(b, atlas) : regular;
        if (regular is null)
        {
            var builtIn = Raylib.GetFontDefault();
            regular = new UiFont(builtIn, owned: false, "the built-in font", Place(builtIn, atlas));
        }
        bold ??= regular;
        Log.Info($"User interface text uses {regular.Description}" + (bold != regular ? $" and {bold.Description}" : ""));
    }

    /// <summary>Gives the fonts' own textures their mipmaps, for small text drawn straight from them; once.</summary>
    public void BuildMipmaps()
    {
        if (mipmapsBuilt) return;
        mipmapsBuilt = true;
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
        mipmapsBuilt = false;
        bold = null;
    }

    private static PreparedFonts.Face? RasterizeFirst(IEnumerable<FontCandidate> candidates, int[] codepoints, PreparedFonts prepared, out bool chosen)
    {
        foreach (var candidate in candidates)
        {
            var face = TryRasterize(candidate, codepoints, prepared);
            if (face is null) continue;
            chosen = candidate.Chosen;
            return face;
        }
        chosen = false;
        return null;
    }

    private static PreparedFonts.Face? TryRasterize(FontCandidate candidate, int[] codepoints, PreparedFonts prepared)
    {
        var path = candidate.Path;
        if (!candidate.Chosen && !File.Exists(path)) return null;
        // Read once and hand raylib these very bytes, so the file checked is the file drawn.
        var problem = FontFile.Read(path, out var bytes);
        if (problem is null)
        {
            var shipped = Path.GetDirectoryName(path) == Path.GetDirectoryName(FontCandidates.Bundled(Path.GetFileName(path)));
            if (Rasterize(bytes, codepoints, Path.GetFileName(path) + (shipped ? " (shipped with the game)" : "")) is { } face) return face;
            problem = "raylib could not load it";
        }
        prepared.Messages.Add(candidate.Chosen
            ? (true, $"{FontCandidates.FontVariable} is '{path}', which cannot be used as a font ({problem}); falling back")
            : (false, $"The font {path} cannot be used ({problem}); trying the next one"));
        return null;
    }

    /// <summary>
    /// Renders the glyphs and packs them into a sheet, as raylib's own font loading does, but keeps
    /// the sheet in memory, so it goes into the shared atlas without a read-back from the GPU.
    /// Null when raylib cannot make glyphs of the file.
    /// </summary>
    private static PreparedFonts.Face? Rasterize(byte[] bytes, int[] codepoints, string description)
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
        if (recs is null || sheet.Data is null || sheet.Width <= 0 || sheet.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(sheet);
            Raylib.UnloadFont(font);
            return null;
        }
        // The sheet comes as grey and alpha; the atlas wants RGBA, which a plain loop makes far
        // faster than raylib's general conversion.
        return new PreparedFonts.Face(font, sheet, GreyAlphaToRgba(sheet), description);
    }

    /// <summary>
    /// The face's glyph sheet into the shared atlas, and a texture of its own for raylib's text
    /// drawing (the statistics overlay), which the interface also draws from when the sheet does
    /// not fit into the atlas.
    /// </summary>
    private static UiFont Upload(PreparedFonts.Face face, UiAtlas atlas)
    {
        var font = face.Font;
        var sheet = face.Sheet;
        try
        {
            font.Texture = Raylib.LoadTextureFromImage(sheet);
            // Mipmaps wait until the host first shows a panel of its own (BuildMipmaps): only those draw from this texture.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            TextureRegion region;
            fixed (byte* pixels = face.Rgba)
            {
                region = atlas.TryAddGlyphSheet(sheet.Width, sheet.Height, pixels, out var placed)
                    ? placed
                    : new TextureRegion(font.Texture.Id, 0, 0, 1, 1);
            }
            return new UiFont(font, owned: true, face.Description, region);
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }

    private static byte[] GreyAlphaToRgba(RaylibImage sheet)
    {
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
