using Floorfall.Engine;
using Raylib_cs;

namespace Floorfall.Desktop;

/// <summary>
/// The two faces the user interface draws with. An outline font is loaded at a large size with
/// mipmaps, so it is crisp from small world labels to big titles: the path in FLOORFALL_FONT if
/// set, else DejaVu Sans when installed, else raylib's built-in bitmap font.
/// </summary>
internal sealed unsafe class FontCache
{
    private const int LoadSize = 72;
    private const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu/";

    private UiFont? regular;
    private UiFont? bold;

    public UiFont Regular => regular ?? throw new InvalidOperationException("Fonts are used before UiRenderer.Load");

    public UiFont Bold => bold ?? Regular;

    public void Load(UiAtlas atlas)
    {
        var chosen = Environment.GetEnvironmentVariable("FLOORFALL_FONT");
        var codepoints = Codepoints();
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            regular = TryLoad(chosen, codepoints, atlas);
            if (regular is null) Log.Error($"FLOORFALL_FONT is '{chosen}', which could not be loaded as a font; falling back");
            else bold = regular;
        }
        regular ??= TryLoad(DejaVuFolder + "DejaVuSans.ttf", codepoints, atlas);
        bold ??= TryLoad(DejaVuFolder + "DejaVuSans-Bold.ttf", codepoints, atlas) ?? regular;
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

    private static UiFont? TryLoad(string path, int[] codepoints, UiAtlas atlas)
    {
        if (!File.Exists(path)) return null;
        var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        // Failure is silent: an unreadable file gives an invalid font, a file that is not a font
        // gives raylib's built-in font in its place.
        if (!Raylib.IsFontValid(font) || font.BaseSize == 0 || font.GlyphCount == 0) return null;
        if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new UiFont(font, owned: true, Path.GetFileName(path), Place(font, atlas));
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
