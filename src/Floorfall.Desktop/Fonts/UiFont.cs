namespace Floorfall.Desktop;

/// <summary>
/// One loaded font with a fast codepoint-to-glyph table (raylib's own lookup walks every glyph).
/// Characters the font lacks draw as '?'.
/// </summary>
internal sealed unsafe class UiFont
{
    private const int TableSize = 0x500;
    private readonly int[] table = new int[TableSize];
    private readonly Dictionary<int, int> beyondTable = new();
    private readonly int fallback;

    public UiFont(Font font, bool owned, string description, TextureRegion sheet)
    {
        Font = font;
        Owned = owned;
        Description = description;
        Sheet = sheet;
        Array.Fill(table, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var codepoint = font.Glyphs[i].Value;
            if (codepoint is >= 0 and < TableSize) table[codepoint] = i;
            else beyondTable.TryAdd(codepoint, i);
        }
        fallback = table['?'] >= 0 ? table['?'] : 0;
    }

    public Font Font { get; }

    /// <summary>Loaded by us (and unloaded by us), not raylib's built-in font.</summary>
    public bool Owned { get; }

    public string Description { get; }

    /// <summary>Where the glyph sheet is drawn from: a place in the shared atlas, or the font's own texture.</summary>
    public TextureRegion Sheet { get; }

    public float BaseSize => Font.BaseSize;

    /// <summary>Extra space between letters: the built-in bitmap font needs a pixel per 10 of size, outline fonts none.</summary>
    public float Spacing(float size) => Owned ? 0f : size / 10f;

    public int GlyphIndex(int codepoint)
    {
        if (codepoint is >= 0 and < TableSize)
        {
            var index = table[codepoint];
            return index >= 0 ? index : fallback;
        }
        return beyondTable.TryGetValue(codepoint, out var found) ? found : fallback;
    }

    /// <summary>How far the pen moves after this glyph at <paramref name="size"/>.</summary>
    public float Advance(int glyphIndex, float size)
    {
        var scale = size / Font.BaseSize;
        var advance = Font.Glyphs[glyphIndex].AdvanceX;
        return (advance == 0 ? Font.Recs[glyphIndex].Width : advance) * scale + Spacing(size);
    }
}
