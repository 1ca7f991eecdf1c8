namespace Floorfall.Desktop;

internal static partial class FontFileCheck
{
    /// <summary>
    /// The font library takes the last Unicode encoding record and follows its subtable's counts
    /// without checking them, so every Unicode subtable must lie inside the table with counts that fit.
    /// </summary>
    private static string? CheckCharacterMap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.IsEmpty) return "its 'cmap' table is missing";
        if (cmap.Length < 4) return "its character map is damaged";
        var records = U16(cmap, 2);
        if (4L + 8L * records > cmap.Length) return "its character map is damaged";
        var unicode = false;
        for (var i = 0; i < records; i++)
        {
            var record = 4 + 8 * i;
            var platform = U16(cmap, record);
            var encoding = U16(cmap, record + 2);
            var isUnicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!isUnicode) continue;
            unicode = true;
            var offset = U32(cmap, record + 4);
            if (offset > cmap.Length - 4 || CheckSubtable(cmap[(int)offset..]) is false) return "its character map is damaged";
        }
        return unicode ? null : "it has no Unicode character map";
    }

    private static bool CheckSubtable(ReadOnlySpan<byte> table)
    {
        switch (U16(table, 0))
        {
            case 0:
                return U16(table, 2) is var length0 && length0 >= 6 && length0 <= table.Length;
            case 4:
                return CheckSegmentMap(table);
            case 6:
                return table.Length >= 10 && 10L + 2L * U16(table, 8) <= table.Length;
            case 12 or 13:
                if (table.Length < 16) return false;
                var length = U32(table, 4);
                return length <= table.Length && 16L + 12L * U32(table, 12) <= length;
            default:
                // Other layouts are not read by the font library (it stops on them).
                return false;
        }
    }

    /// <summary>
    /// Format 4: the binary search trusts the header's search fields, so they must be the standard
    /// ones for the segment count; a segment with a glyph-index array must keep it inside the table.
    /// </summary>
    private static bool CheckSegmentMap(ReadOnlySpan<byte> table)
    {
        if (table.Length < 14) return false;
        var length = Math.Min(U16(table, 2), table.Length);
        var segmentsTimesTwo = U16(table, 6);
        var segments = segmentsTimesTwo / 2;
        if (segments == 0 || segmentsTimesTwo % 2 != 0 || 16 + 8 * segments > length) return false;
        var selector = 0;
        while (2 << (selector + 1) <= segmentsTimesTwo) selector++;
        var searchRange = 2 << selector;
        if (U16(table, 8) != searchRange || U16(table, 10) != selector || U16(table, 12) != segmentsTimesTwo - searchRange) return false;

        var ends = 14;
        var starts = ends + segmentsTimesTwo + 2;
        var rangeOffsets = starts + 2 * segmentsTimesTwo;
        if (U16(table, ends + segmentsTimesTwo - 2) != 0xFFFF) return false;
        for (var i = 0; i < segments; i++)
        {
            var end = U16(table, ends + 2 * i);
            var start = U16(table, starts + 2 * i);
            var rangeOffset = U16(table, rangeOffsets + 2 * i);
            if (rangeOffset == 0 || start > end) continue;
            var lastRead = rangeOffsets + 2 * i + rangeOffset + 2 * (end - start) + 2;
            if (lastRead > length) return false;
        }
        return true;
    }
}
