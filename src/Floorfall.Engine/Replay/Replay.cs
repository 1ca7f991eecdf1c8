using System.Buffers.Binary;
using System.IO.Hashing;
using System.Numerics;
using System.Text;

namespace Floorfall.Engine;

/// <summary>
/// A recording, checked whole before anything in it is believed: its magic, then the checksum of
/// every byte, then its header and the shape of every frame. The frames stay in the file and are
/// read one by one as they are played, so a long recording costs a small buffer, not its size in
/// memory. Dispose closes the file.
/// </summary>
public sealed class Replay : IDisposable
{
    /// <summary>The largest file taken as a replay: about 60 hours of frames at 60 a second.</summary>
    public const long MaxFileBytes = 1L << 30;

    private const int EndBytes = 9;
    private const int ChecksumBytes = 4;

    private readonly Stream stream;
    private readonly string name;
    private readonly long framesStart;
    private readonly byte[] frame = new byte[ReplayFormat.FrameBytes];
    private int nextFrame;

    private Replay(Stream stream, string name, ReplayHeader header, long framesStart, int frameCount)
    {
        this.stream = stream;
        this.name = name;
        Header = header;
        this.framesStart = framesStart;
        FrameCount = frameCount;
    }

    public ReplayHeader Header { get; }

    public int FrameCount { get; }

    /// <summary>
    /// Reads a replay made by the build <paramref name="expectedVersion"/>. Anything else — a file
    /// that is not a replay, one from another build or format, one damaged or cut short, a folder,
    /// a device or a pipe — throws a <see cref="ReplayFormatException"/> whose message is one plain
    /// sentence; so does a file that cannot be read at all.
    /// </summary>
    public static Replay Read(string path, string expectedVersion)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Checked before opening: a pipe would wait for a writer forever, a device never ends.
        if (PathProbe.WhyNotARegularFile(path) is { } why) throw new ReplayFormatException($"The replay '{path}' cannot be read: {why}");
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"The replay '{path}' cannot be read: {e.Message}", e);
        }
        try
        {
            return Load(file, path, expectedVersion);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Reads a replay held in memory; see <see cref="Read"/>.</summary>
    public static Replay Parse(ReadOnlySpan<byte> bytes, string name, string expectedVersion) =>
        Load(new MemoryStream(bytes.ToArray(), writable: false), name, expectedVersion);

    /// <summary>Reads a replay from a seekable stream, which it then owns; see <see cref="Read"/>.</summary>
    public static Replay Load(Stream stream, string name, string expectedVersion)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            return Check(stream, name, expectedVersion);
        }
        catch (IOException e)
        {
            throw new ReplayFormatException($"The replay '{name}' cannot be read: {e.Message}", e);
        }
    }

    private static Replay Check(Stream stream, string name, string expectedVersion)
    {
        var length = stream.Length;
        var magic = ReplayFormat.Magic;
        Span<byte> start = stackalloc byte[magic.Length];
        stream.Position = 0;
        if (length < magic.Length || stream.ReadAtLeast(start, magic.Length, throwOnEndOfStream: false) < magic.Length || !start.SequenceEqual(magic))
        {
            throw new ReplayFormatException($"'{name}' is not a Floorfall replay");
        }
        if (length > MaxFileBytes) throw new ReplayFormatException($"The replay '{name}' is {length} bytes long, more than the {MaxFileBytes} a replay can be");
        if (length < magic.Length + EndBytes || !ChecksumHolds(stream, length))
        {
            throw EndsBadly(stream, length, name);
        }

        // From here on every byte is the one that was written; a field that still makes no sense
        // was written that way on purpose, and is refused as damaged.
        stream.Position = magic.Length;
        var reader = new HeaderReader(stream, length - EndBytes, name);
        var format = reader.U16();
        if (format != ReplayFormat.Number) throw new ReplayFormatException($"The replay '{name}' has format {format}; this build reads format {ReplayFormat.Number}");
        var version = reader.Str();
        if (version != expectedVersion)
        {
            throw new ReplayFormatException($"The replay '{name}' was recorded by another build of the game ({Printable(version)}); this is {expectedVersion}");
        }
        var seed = reader.I32();
        var count = reader.U16();
        var settings = new List<KeyValuePair<string, string>>(count);
        for (var i = 0; i < count; i++) settings.Add(new(reader.Str(), reader.Str()));

        var framesStart = stream.Position;
        var framesBytes = length - EndBytes - framesStart;
        Span<byte> end = stackalloc byte[EndBytes];
        stream.Position = length - EndBytes;
        stream.ReadExactly(end);
        if (framesBytes % ReplayFormat.FrameBytes != 0 || end[0] != ReplayFormat.EndTag ||
            BinaryPrimitives.ReadUInt32LittleEndian(end[1..]) != framesBytes / ReplayFormat.FrameBytes)
        {
            throw Damaged(name);
        }
        var replay = new Replay(stream, name, new ReplayHeader(version, seed, settings), framesStart, (int)(framesBytes / ReplayFormat.FrameBytes));
        replay.CheckEveryFrame();
        return replay;
    }

    /// <summary>Starts the frames over from the first.</summary>
    public void Rewind()
    {
        nextFrame = 0;
        stream.Position = framesStart;
    }

    /// <summary>
    /// The next frame in order; false when the recording has ended, or when the file can no longer
    /// be read as it was checked (it changed underneath, the disk failed), which is logged once.
    /// Allocates nothing.
    /// </summary>
    public bool TryReadFrame(out HostFrame next)
    {
        next = default;
        if (nextFrame >= FrameCount) return false;
        try
        {
            stream.ReadExactly(frame);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            return StopReading($"The replay '{name}' could not be read further ({e.Message}); it ends here");
        }
        if (!TryDecode(frame, out next)) return StopReading($"The replay '{name}' changed while it was played; it ends here");
        nextFrame++;
        return true;
    }

    public void Dispose() => stream.Dispose();

    private bool StopReading(string message)
    {
        Log.Error(message);
        nextFrame = FrameCount;
        return false;
    }

    private void CheckEveryFrame()
    {
        Rewind();
        for (var i = 0; i < FrameCount; i++)
        {
            stream.ReadExactly(frame);
            if (!TryDecode(frame, out _)) throw Damaged(name);
        }
        Rewind();
    }

    private static bool ChecksumHolds(Stream stream, long length)
    {
        var buffer = new byte[1 << 16];
        var crc = new Crc32();
        stream.Position = 0;
        for (var left = length - ChecksumBytes; left > 0;)
        {
            var read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
            if (read == 0) return false;
            crc.Append(buffer.AsSpan(0, read));
            left -= read;
        }
        Span<byte> stated = stackalloc byte[ChecksumBytes];
        stream.ReadExactly(stated);
        return BinaryPrimitives.ReadUInt32LittleEndian(stated) == crc.GetCurrentHashAsUInt32();
    }

    // A file whose last record is not where a whole file has it was most likely cut off while it
    // was written; any other mismatch is damage.
    private static ReplayFormatException EndsBadly(Stream stream, long length, string name)
    {
        var endTag = -1;
        if (length >= EndBytes)
        {
            stream.Position = length - EndBytes;
            endTag = stream.ReadByte();
        }
        return endTag == ReplayFormat.EndTag
            ? Damaged(name)
            : new ReplayFormatException($"The replay '{name}' is cut short: it does not end as a whole replay does");
    }

    private static bool TryDecode(ReadOnlySpan<byte> s, out HostFrame decoded)
    {
        decoded = default;
        if (s[0] != ReplayFormat.FrameTag) return false;
        var seconds = BinaryPrimitives.ReadDoubleLittleEndian(s[1..]);
        if (!(seconds >= 0 && seconds < 3600)) return false;
        var flags = (ReplayFormat.FrameFlags)s[13];
        var pointer = new PointerState(
            Has(flags, ReplayFormat.FrameFlags.WentDown),
            Has(flags, ReplayFormat.FrameFlags.Held),
            Has(flags, ReplayFormat.FrameFlags.Released),
            new Vector3(BinaryPrimitives.ReadSingleLittleEndian(s[14..]), BinaryPrimitives.ReadSingleLittleEndian(s[18..]), 0));
        var keyboard = new KeyboardState(
            BinaryPrimitives.ReadUInt128LittleEndian(s[22..]),
            BinaryPrimitives.ReadUInt128LittleEndian(s[38..]),
            BinaryPrimitives.ReadUInt128LittleEndian(s[54..]));
        var pad = Has(flags, ReplayFormat.FrameFlags.PadConnected)
            ? new PadState(true, BinaryPrimitives.ReadSingleLittleEndian(s[70..]), BinaryPrimitives.ReadSingleLittleEndian(s[74..]),
                (PadButtons)BinaryPrimitives.ReadUInt16LittleEndian(s[78..]), (PadButtons)BinaryPrimitives.ReadUInt16LittleEndian(s[80..]))
            : PadState.Unplugged;
        decoded = new HostFrame(seconds, BinaryPrimitives.ReadUInt16LittleEndian(s[9..]), BinaryPrimitives.ReadUInt16LittleEndian(s[11..]),
            Has(flags, ReplayFormat.FrameFlags.Focused), pointer, keyboard, pad);
        return true;
    }

    // Enum.HasFlag boxes where the code is not optimised; a frame is read without allocating.
    private static bool Has(ReplayFormat.FrameFlags flags, ReplayFormat.FrameFlags flag) => (flags & flag) != 0;

    private static string Printable(string text)
    {
        var builder = new StringBuilder(Math.Min(text.Length, 80));
        foreach (var c in text.Length <= 80 ? text : text[..80]) builder.Append(char.IsControl(c) ? '?' : c);
        return builder.ToString();
    }

    private static ReplayFormatException Damaged(string name) => new($"The replay '{name}' is damaged: its contents do not match its checksum");

    /// <summary>Reads the header's fields, never past <c>limit</c> (where the end record starts).</summary>
    private sealed class HeaderReader(Stream stream, long limit, string name)
    {
        private readonly byte[] buffer = new byte[ushort.MaxValue];

        public int U16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

        public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public string Str()
        {
            var length = U16();
            return Encoding.UTF8.GetString(Take(length));
        }

        private ReadOnlySpan<byte> Take(int count)
        {
            if (stream.Position + count > limit) throw Damaged(name);
            var span = buffer.AsSpan(0, count);
            stream.ReadExactly(span);
            return span;
        }
    }
}
