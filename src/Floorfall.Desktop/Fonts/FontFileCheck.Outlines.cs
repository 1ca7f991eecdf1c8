namespace Floorfall.Desktop;

internal static partial class FontFileCheck
{
    private const int MaxCompositeDepth = 16;

    /// <summary>A glyph's box may span this many line heights at most; beyond, its bitmap would be absurdly large.</summary>
    private const int MaxGlyphLineHeights = 32;

    /// <summary>TrueType outlines: the glyph locations, then every glyph's points or parts, read as the font library reads them.</summary>
    private static string? CheckOutlines(in Tables tables, int glyphCount, int lineHeight)
    {
        var longOffsets = U16(tables.Bytes(tables.Head), 50) == 1;
        var loca = tables.Bytes(tables.Loca);
        var glyf = tables.Bytes(tables.Glyf);
        if (loca.Length < (glyphCount + 1L) * (longOffsets ? 4 : 2)) return "its 'loca' table is too short";

        // 0 unseen, 1 being followed, 2 checked: catches composite glyphs that contain themselves.
        var state = new byte[glyphCount];
        for (var glyph = 0; glyph < glyphCount; glyph++)
        {
            if (CheckGlyph(glyf, loca, longOffsets, glyphCount, lineHeight, glyph, state, 0) is { } problem) return problem;
        }
        return null;
    }

    private static string? CheckGlyph(ReadOnlySpan<byte> glyf, ReadOnlySpan<byte> loca, bool longOffsets, int glyphCount, int lineHeight, int glyph, byte[] state, int depth)
    {
        if (state[glyph] == 2) return null;
        if (state[glyph] == 1 || depth > MaxCompositeDepth) return $"its glyph {glyph} is built of itself";
        long from = longOffsets ? U32(loca, 4 * glyph) : 2L * U16(loca, 2 * glyph);
        long to = longOffsets ? U32(loca, 4 * glyph + 4) : 2L * U16(loca, 2 * glyph + 2);
        if (from > to || to > glyf.Length) return $"its glyph {glyph} lies outside the 'glyf' table";
        if (from == to)
        {
            state[glyph] = 2;
            return null;
        }
        var data = glyf[(int)from..(int)to];
        if (data.Length < 10) return $"its glyph {glyph} is damaged";
        var contours = (short)U16(data, 0);
        var width = (short)U16(data, 6) - (short)U16(data, 2);
        var height = (short)U16(data, 8) - (short)U16(data, 4);
        if (width < 0 || height < 0 || width > MaxGlyphLineHeights * lineHeight || height > MaxGlyphLineHeights * lineHeight) return $"its glyph {glyph} has a damaged box";

        if (contours >= 0)
        {
            if (!SimpleGlyphFits(data, contours)) return $"its glyph {glyph} is damaged";
            state[glyph] = 2;
            return null;
        }
        state[glyph] = 1;
        var at = 10;
        while (true)
        {
            if (at + 4 > data.Length) return $"its glyph {glyph} is damaged";
            var flags = U16(data, at);
            var part = U16(data, at + 2);
            // Parts placed by matching points are not supported by the font library, which then misreads
            // the rest; it reads the part's number as signed, so a high one would index before the table.
            if ((flags & 0x2) == 0 || part >= glyphCount || part >= 0x8000) return $"its glyph {glyph} is damaged";
            at += 4 + ((flags & 0x1) != 0 ? 4 : 2);
            at += (flags & 0x8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > data.Length) return $"its glyph {glyph} is damaged";
            if (CheckGlyph(glyf, loca, longOffsets, glyphCount, lineHeight, part, state, depth + 1) is { } problem) return problem;
            if ((flags & 0x20) == 0) break;
        }
        state[glyph] = 2;
        return null;
    }

    /// <summary>Contour ends that rise, then flags and coordinates for every point, all inside the glyph's bytes.</summary>
    private static bool SimpleGlyphFits(ReadOnlySpan<byte> data, int contours)
    {
        if (contours == 0) return true;
        var at = 10 + 2 * contours;
        if (at + 2 > data.Length) return false;
        var previousEnd = -1;
        for (var i = 0; i < contours; i++)
        {
            var end = U16(data, 10 + 2 * i);
            if (end <= previousEnd) return false;
            previousEnd = end;
        }
        var points = previousEnd + 1;
        at += 2 + U16(data, at);

        var xBytes = 0;
        var yBytes = 0;
        var read = 0;
        while (read < points)
        {
            if (at >= data.Length) return false;
            var flag = data[at++];
            var repeat = 1;
            if ((flag & 0x8) != 0)
            {
                if (at >= data.Length) return false;
                repeat += data[at++];
            }
            repeat = Math.Min(repeat, points - read);
            xBytes += repeat * ((flag & 0x2) != 0 ? 1 : (flag & 0x10) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 0x4) != 0 ? 1 : (flag & 0x20) != 0 ? 0 : 2);
            read += repeat;
        }
        return (long)at + xBytes + yBytes <= data.Length;
    }
}
