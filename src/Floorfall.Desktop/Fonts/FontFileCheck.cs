using System.Buffers.Binary;

namespace Floorfall.Desktop;

/// <summary>
/// Looks a TrueType or OpenType file over before the font library reads it. That library trusts
/// the file's offsets and counts, so a truncated or damaged font makes it read outside the file and
/// crash the game without a word. Checked here: the header and table directory, that every table
/// lies inside the file, the tables it needs (and their sizes and counts), a Unicode character map
/// that stays inside its table, and every glyph outline. A file that passes is read without
/// straying outside it; one that fails is refused with the reason.
/// </summary>
internal static partial class FontFileCheck
{
    /// <summary>Bigger files are refused unread: even large collections of scripts stay well below.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // 'true'
    private const uint OpenTypeCff = 0x4F54544F; // 'OTTO'
    private const uint Collection = 0x74746366; // 'ttcf'
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>Why the font cannot be used, or null when it can.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return file.Length == 0 ? "the file is empty" : "the file is too short to be a font";
        if (file.Length > MaxFileBytes) return "the file is too big for a font";
        var start = 0;
        var version = U32(file, 0);
        if (version == Collection)
        {
            // The font library reads the collection's first font, so that is the one to check.
            if (file.Length < 16 || U32(file, 8) == 0) return "the font collection is empty";
            var first = U32(file, 12);
            if (first > (uint)(file.Length - 12)) return "the font collection points past the end of the file";
            start = (int)first;
            version = U32(file, start);
        }
        if (version is not (TrueTypeVersion or AppleTrueType or OpenTypeCff)) return "it is not a TrueType or OpenType font";

        if (ReadDirectory(file, start, out var tables) is { } directoryProblem) return directoryProblem;
        if (version == OpenTypeCff)
        {
            if (tables.Cff.IsEmpty) return "its 'CFF ' table is missing";
        }
        else if (tables.Glyf.IsEmpty || tables.Loca.IsEmpty)
        {
            return $"its '{(tables.Glyf.IsEmpty ? "glyf" : "loca")}' table is missing";
        }
        if (CheckMetrics(tables, out var glyphCount, out var lineHeight) is { } metricsProblem) return metricsProblem;
        if (CheckCharacterMap(tables.Bytes(tables.Cmap)) is { } mapProblem) return mapProblem;
        if (CheckKerning(tables.Bytes(tables.Kern)) is { } kernProblem) return kernProblem;
        if (version == OpenTypeCff) return CheckCffHeader(tables.Bytes(tables.Cff));
        return CheckOutlines(tables, glyphCount, lineHeight);
    }

    private static string? ReadDirectory(ReadOnlySpan<byte> file, int start, out Tables tables)
    {
        tables = default;
        if (start + 12 > file.Length) return "the file is too short to be a font";
        var count = U16(file, start + 4);
        if (count == 0) return "it has no tables";
        if (start + 12L + 16L * count > file.Length) return "its table directory runs past the end of the file";
        for (var i = 0; i < count; i++)
        {
            var record = start + 12 + 16 * i;
            var tag = U32(file, record);
            var offset = U32(file, record + 8);
            var length = U32(file, record + 12);
            if ((long)offset + length > file.Length) return $"its '{TagText(tag)}' table runs past the end of the file";
            var table = new TableSpan((int)offset, (int)length);
            switch (tag)
            {
                case 0x636D6170: tables.Cmap = table; break; // cmap
                case 0x68656164: tables.Head = table; break; // head
                case 0x68686561: tables.Hhea = table; break; // hhea
                case 0x686D7478: tables.Hmtx = table; break; // hmtx
                case 0x6D617870: tables.Maxp = table; break; // maxp
                case 0x6C6F6361: tables.Loca = table; break; // loca
                case 0x676C7966: tables.Glyf = table; break; // glyf
                case 0x6B65726E: tables.Kern = table; break; // kern
                case 0x43464620: tables.Cff = table; break; // 'CFF '
            }
        }
        tables.File = file;
        return null;
    }

    /// <summary>The head, maxp, hhea and hmtx tables: sizes, the head's mark, and counts that fit.</summary>
    private static string? CheckMetrics(in Tables tables, out int glyphCount, out int lineHeight)
    {
        glyphCount = 0;
        lineHeight = 0;
        var head = tables.Bytes(tables.Head);
        if (tables.Head.IsEmpty) return "its 'head' table is missing";
        if (head.Length < 54 || U32(head, 12) != HeadMagic) return "its 'head' table is damaged";
        var unitsPerEm = U16(head, 18);
        if (unitsPerEm is < 16 or > 16384 || U16(head, 50) > 1) return "its 'head' table is damaged";

        var maxp = tables.Bytes(tables.Maxp);
        if (tables.Maxp.IsEmpty) return "its 'maxp' table is missing";
        if (maxp.Length < 6 || U16(maxp, 4) == 0) return "its 'maxp' table is damaged";
        glyphCount = U16(maxp, 4);

        var hhea = tables.Bytes(tables.Hhea);
        if (tables.Hhea.IsEmpty) return "its 'hhea' table is missing";
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        // Glyphs are scaled by the line height; a flat or inverted one would blow them up without limit.
        lineHeight = (short)U16(hhea, 4) - (short)U16(hhea, 6);
        var metricsCount = U16(hhea, 34);
        if (lineHeight < unitsPerEm / 8 || metricsCount == 0 || metricsCount > glyphCount) return "its 'hhea' table is damaged";

        if (tables.Hmtx.IsEmpty) return "its 'hmtx' table is missing";
        if (tables.Hmtx.Length < 4L * metricsCount + 2L * (glyphCount - metricsCount)) return "its 'hmtx' table is too short";
        return null;
    }

    private static string? CheckKerning(ReadOnlySpan<byte> kern)
    {
        // Only a first subtable of horizontal pairs is read, and its pair count is trusted.
        if (kern.Length < 4 || U16(kern, 2) == 0) return null;
        if (kern.Length < 18) return "its 'kern' table is damaged";
        if (U16(kern, 8) != 1) return null;
        return 18L + 6L * U16(kern, 10) > kern.Length ? "its 'kern' table is damaged" : null;
    }

    private static string? CheckCffHeader(ReadOnlySpan<byte> cff)
    {
        // The font library reads CFF outlines through bounds-checked buffers; the header is what it trusts.
        if (cff.Length < 4 || cff[0] != 1 || cff[2] < 4 || cff[2] >= cff.Length) return "its 'CFF ' table is damaged";
        return null;
    }

    private static string TagText(uint tag)
    {
        Span<char> text = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            var c = (char)((tag >> (24 - 8 * i)) & 0xFF);
            text[i] = c is >= ' ' and <= '~' ? c : '?';
        }
        return new string(text);
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);

    private readonly record struct TableSpan(int Offset, int Length)
    {
        public bool IsEmpty => Length == 0;
    }

    private ref struct Tables
    {
        public ReadOnlySpan<byte> File;
        public TableSpan Cmap, Head, Hhea, Hmtx, Maxp, Loca, Glyf, Kern, Cff;

        public readonly ReadOnlySpan<byte> Bytes(TableSpan table) => File.Slice(table.Offset, table.Length);
    }
}
