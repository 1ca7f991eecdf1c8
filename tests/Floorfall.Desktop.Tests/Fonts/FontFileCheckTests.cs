/*
 * Feeds FontFileCheck.Problem damaged and sound font files and checks that it answers with a
 * fitting reason or with null. Some damaged files are built from nothing by Header, OneTable and
 * Noise; others are the machine's DejaVu Sans, changed through Patch, which finds a table's
 * directory record and hands its position to the edit. Tests that need the real font are skipped
 * where it is not installed. The helpers read and write fields big-endian, as the font format
 * stores them.
 */
using System.Buffers.Binary;

namespace Floorfall.Desktop.Tests.Fonts;

public sealed class FontFileCheckTests
{
    /// <summary>
    /// Make is a delegate so that the bytes are built inside the test, not while the cases are
    /// listed. Listing must work without DejaVu Sans, because SystemFont.Bytes throws when the font
    /// is missing.
    /// </summary>
    public sealed record Damage(string Name, Func<byte[]> Make, string Reason)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Twenty tables need a directory of 12 + 16 × 20 = 332 bytes, more than the 60 given. The lone
    /// 'head' table starts at 28, right after its record, and would end at 28 + 54 = 82 in a file
    /// of 40 bytes, so the directory fits and only the table is out of range.
    /// </summary>
    public static TheoryData<Damage> MadeUpFiles => new()
    {
        new Damage("empty", () => [], "the file is empty"),
        new Damage("truncated header", () => [0, 1, 0, 0, 0, 9], "too short"),
        new Damage("table directory past the end", () => Header(tables: 20, totalLength: 60), "table directory runs past the end"),
        new Damage("a table past the end", () => OneTable("head", offset: 28, length: 54, totalLength: 40), "'head' table runs past the end"),
        new Damage("random bytes", () => Noise(4096, seed: 7), "not a TrueType or OpenType font"),
        new Damage("random bytes behind a TrueType header", () => [.. Header(tables: 12, totalLength: 12), .. Noise(4096, seed: 11)], ""),
        new Damage("a collection of no fonts", () => [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 12], "collection is empty"),
        new Damage("a text file", () => "this is not a font, just some words\n"u8.ToArray(), "not a TrueType or OpenType font"),
    };

    [Theory]
    [MemberData(nameof(MadeUpFiles))]
    public void Damaged_files_are_refused_with_a_reason(Damage damage)
    {
        var problem = FontFileCheck.Problem(damage.Make());

        Assert.NotNull(problem);
        Assert.Contains(damage.Reason, problem);
    }

    /// <summary>
    /// Patch edits the array in place, so each case reads the font from disk anew. The fixed
    /// offsets are those of the font format: byte 12 of 'head' holds its magic number, bytes 4 to 7
    /// of 'hhea' the ascender and descender. Giving 'glyf' the length of the whole file is enough
    /// to push its end too far, since the table does not start at byte 0.
    /// </summary>
    public static TheoryData<Damage> DamagedDejaVu => new()
    {
        new Damage("cut in half", () => SystemFont.Bytes()[..(SystemFont.Bytes().Length / 2)], "runs past the end of the file"),
        new Damage("cut to its table directory", () => SystemFont.Bytes()[..300], "runs past the end of the file"),
        new Damage("a table grown past the end", () => Patch(SystemFont.Bytes(), "glyf", (font, record) => BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 12), (uint)font.Length)), "'glyf' table runs past the end"),
        new Damage("no character map", () => Patch(SystemFont.Bytes(), "cmap", (font, record) => "xmap"u8.CopyTo(font.AsSpan(record))), "'cmap' table is missing"),
        new Damage("head without its mark", () => Patch(SystemFont.Bytes(), "head", (font, record) => font.AsSpan(TableOffset(font, record) + 12, 4).Clear()), "'head' table is damaged"),
        new Damage("flat line height", () => Patch(SystemFont.Bytes(), "hhea", (font, record) => font.AsSpan(TableOffset(font, record) + 4, 4).Clear()), "'hhea' table is damaged"),
        new Damage("garbled character map search", () => Patch(SystemFont.Bytes(), "cmap", GarbleSegmentSearch), "character map is damaged"),
        new Damage("glyph locations past the outlines", () => Patch(SystemFont.Bytes(), "loca", (font, record) => font.AsSpan(TableOffset(font, record) + 4, 8).Fill(0xFF)), "lies outside the 'glyf' table"),
        new Damage("outlines overwritten", () => Patch(SystemFont.Bytes(), "glyf", (font, record) => font.AsSpan(TableOffset(font, record), TableLength(font, record)).Fill(0xFF)), "glyph"),
    };

    [DejaVuTheory]
    [MemberData(nameof(DamagedDejaVu))]
    public void A_real_font_damaged_in_any_of_these_ways_is_refused(Damage damage)
    {
        var problem = FontFileCheck.Problem(damage.Make());

        Assert.NotNull(problem);
        Assert.Contains(damage.Reason, problem);
    }

    /// <summary>
    /// The main check is that Problem returns at all: an exception or an endless loop on odd bytes
    /// would keep this test from passing, whatever the count of refusals.
    /// </summary>
    [DejaVuFact]
    public void Random_damage_anywhere_in_a_real_font_never_trips_the_check_itself()
    {
        var original = SystemFont.Bytes();
        var noise = Noise(4 * 400, seed: 3);
        var refused = 0;
        for (var round = 0; round < 400; round++)
        {
            var font = (byte[])original.Clone();
            // Each round takes its own four bytes of noise, which is why 4 × 400 were made; the
            // remainder keeps the position inside the font.
            var at = (int)(BinaryPrimitives.ReadUInt32LittleEndian(noise.AsSpan(4 * round)) % (uint)font.Length);
            // Most rounds hit the directory and table headers, where a wrong byte matters most.
            if (round % 2 == 0) at %= 2048;
            // The mask runs from 1 to 255 and is never 0, so the XOR changes the byte in every
            // round.
            font[at] ^= (byte)(1 + round % 255);
            // Every fifth round, 80 of the 400, also cuts the file so that the damaged byte is its
            // last.
            var length = round % 5 == 0 ? at + 1 : font.Length;

            if (FontFileCheck.Problem(font.AsSpan(0, length)) is not null) refused++;
        }

        // A changed byte may still leave an acceptable font, so not every round has to be refused;
        // fewer than 40 would mean that damage goes largely unnoticed.
        Assert.InRange(refused, 40, 400);
    }

    [DejaVuTheory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_game_s_own_fonts_are_accepted(string file)
    {
        // The bold face is read from the folder where the regular one was found.
        var path = Path.Combine(Path.GetDirectoryName(SystemFont.DejaVuSans)!, file);

        Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(path)));
    }

    [DejaVuFact]
    public void Every_outline_font_installed_on_the_machine_is_accepted()
    {
        var refused = new List<string>();
        foreach (var path in Directory.EnumerateFiles("/usr/share/fonts", "*", SearchOption.AllDirectories))
        {
            // The extension is lowered first so that names such as FONT.TTF are included. For a
            // .ttc collection GlyphCount gives 0, so the size limit below does not skip it.
            if (Path.GetExtension(path).ToLowerInvariant() is not (".ttf" or ".otf" or ".ttc")) continue;
            var bytes = File.ReadAllBytes(path);
            // A font of more than 32767 glyphs (a large CJK fallback) is refused on purpose when a
            // composite glyph uses a part above that: the font library reads part numbers as signed.
            if (GlyphCount(bytes) > short.MaxValue) continue;
            // Refusals are gathered instead of asserted one by one, so a failure lists each
            // refused font with its reason.
            if (FontFileCheck.Problem(bytes) is { } problem) refused.Add($"{path}: {problem}");
        }

        Assert.True(refused.Count == 0, string.Join("\n", refused));
    }

    /// <summary>
    /// Fills in only the version and the table count; the directory records and everything after
    /// them stay zero. The length must be at least 6 bytes for both fields to fit.
    /// </summary>
    private static byte[] Header(int tables, int totalLength)
    {
        var bytes = new byte[totalLength];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), (ushort)tables);
        return bytes;
    }

    /// <summary>
    /// The single record starts at byte 12: tag at 12, checksum at 16 (left zero), offset at 20 and
    /// length at 24. The file therefore needs at least 28 bytes, while the offset and length
    /// written may point anywhere.
    /// </summary>
    private static byte[] OneTable(string tag, int offset, int length, int totalLength)
    {
        var bytes = Header(tables: 1, totalLength);
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(bytes, 12);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(24), (uint)length);
        return bytes;
    }

    /// <summary>Deterministic noise (a xorshift generator), so a failure can be replayed.</summary>
    private static byte[] Noise(int length, uint seed)
    {
        var bytes = new byte[length];
        // The multiplication wraps around in 32 bits. The added 1 lets seed 0 start from 1, since
        // a xorshift state of zero stays zero.
        var state = seed * 2654435761u + 1;
        for (var i = 0; i < length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            bytes[i] = (byte)state;
        }
        return bytes;
    }

    /// <summary>Changes the font through the directory record of one of its tables.</summary>
    private static byte[] Patch(byte[] font, string tag, Action<byte[], int> change)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var wanted = BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(tag));
        for (var i = 0; i < count; i++)
        {
            // The directory follows a 12 byte header with 16 bytes per record, so the third record
            // (i = 2) starts at 44. Inside a record the tag is at 0, the table's offset at 8 and
            // its length at 12.
            var record = 12 + 16 * i;
            if (BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record)) != wanted) continue;
            change(font, record);
            return font;
        }
        // Without this a case could hand back an undamaged font and fail for a misleading reason.
        throw new InvalidOperationException($"the font has no '{tag}' table");
    }

    private static int TableOffset(byte[] font, int record) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));

    private static int TableLength(byte[] font, int record) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));

    /// <summary>Breaks the search fields of every segment-map subtable, which the font library trusts when it looks up a character.</summary>
    private static void GarbleSegmentSearch(byte[] font, int record)
    {
        var cmap = TableOffset(font, record);
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < subtables; i++)
        {
            // A 'cmap' table has a 4 byte header and then 8 byte records, each with its subtable's
            // offset in the last four bytes. That offset counts from the start of 'cmap', not of
            // the file.
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + 8 * i + 4));
            // Format 4 is the segment map; byte 12 of it is the rangeShift field. Two records may
            // share one subtable, and writing the same value twice does no harm.
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at)) == 4) BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 12), 0x7FFF);
        }
    }

    /// <summary>The glyph count of a plain (not collection) font's 'maxp' table, or 0 when there is none.</summary>
    private static int GlyphCount(byte[] font)
    {
        // The number is the tag 'ttcf' that opens a collection, whose header has no table count at
        // byte 4.
        if (font.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(font) == 0x74746366) return 0;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables && 12 + 16 * i + 16 <= font.Length; i++)
        {
            var record = font.AsSpan(12 + 16 * i);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) != 0x6D617870) continue;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            // 0x6D617870 above is 'maxp'. Its glyph count is the two bytes after a 4 byte version,
            // hence offset + 6 as the end that must lie within the file.
            return offset + 6 <= font.Length ? BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset + 4)) : 0;
        }
        return 0;
    }
}
