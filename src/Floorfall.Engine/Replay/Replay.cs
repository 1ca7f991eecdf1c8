using System.Buffers.Binary;
using System.IO.Hashing;
using System.Numerics;
using System.Text;

namespace Floorfall.Engine;

/// <summary>A whole recording, read and checked: its header and every frame in order.</summary>
public sealed class Replay
{
    private Replay(ReplayHeader header, HostFrame[] frames)
    {
        Header = header;
        Frames = frames;
    }

    public ReplayHeader Header { get; }

    public IReadOnlyList<HostFrame> Frames { get; }

    /// <summary>
    /// Reads a replay made by the build <paramref name="expectedVersion"/>. Anything else — a file
    /// that is not a replay, one from another build or format, one damaged or cut short — throws a
    /// <see cref="ReplayFormatException"/> whose message is one plain sentence; so does a file that
    /// cannot be read at all.
    /// </summary>
    public static Replay Read(string path, string expectedVersion)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"The replay '{path}' cannot be read: {e.Message}", e);
        }
        return Parse(bytes, path, expectedVersion);
    }

    /// <inheritdoc cref="Read"/>
    public static Replay Parse(ReadOnlySpan<byte> bytes, string name, string expectedVersion)
    {
        var magic = ReplayFormat.Magic;
        if (bytes.Length < magic.Length || !bytes[..magic.Length].SequenceEqual(magic))
        {
            throw new ReplayFormatException($"'{name}' is not a Floorfall replay");
        }
        var at = magic.Length;
        var format = U16(bytes, ref at, name);
        if (format != ReplayFormat.Number) throw new ReplayFormatException($"The replay '{name}' has format {format}; this build reads format {ReplayFormat.Number}");
        var version = Str(bytes, ref at, name);
        if (version != expectedVersion)
        {
            throw new ReplayFormatException($"The replay '{name}' was recorded by another build of the game ({version}); this is {expectedVersion}");
        }
        Need(bytes, at, 4, name);
        var seed = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        at += 4;
        var count = U16(bytes, ref at, name);
        var settings = new List<KeyValuePair<string, string>>(count);
        for (var i = 0; i < count; i++) settings.Add(new(Str(bytes, ref at, name), Str(bytes, ref at, name)));

        var frames = new List<HostFrame>();
        while (true)
        {
            Need(bytes, at, 1, name);
            if (bytes[at] == ReplayFormat.EndTag) break;
            if (bytes[at] != ReplayFormat.FrameTag) throw Damaged(name);
            Need(bytes, at, ReplayFormat.FrameBytes, name);
            frames.Add(Frame(bytes.Slice(at, ReplayFormat.FrameBytes), name));
            at += ReplayFormat.FrameBytes;
        }
        Need(bytes, at, 9, name);
        var stated = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 1)..]);
        var crc = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 5)..]);
        if (stated != frames.Count || crc != Crc32.HashToUInt32(bytes[..(at + 5)]) || at + 9 != bytes.Length) throw Damaged(name);
        return new Replay(new ReplayHeader(version, seed, settings), frames.ToArray());
    }

    private static HostFrame Frame(ReadOnlySpan<byte> s, string name)
    {
        var seconds = BinaryPrimitives.ReadDoubleLittleEndian(s[1..]);
        if (!(seconds >= 0 && seconds < 3600)) throw Damaged(name);
        var flags = (ReplayFormat.FrameFlags)s[13];
        var pointer = new PointerState(
            flags.HasFlag(ReplayFormat.FrameFlags.WentDown),
            flags.HasFlag(ReplayFormat.FrameFlags.Held),
            flags.HasFlag(ReplayFormat.FrameFlags.Released),
            new Vector3(BinaryPrimitives.ReadSingleLittleEndian(s[14..]), BinaryPrimitives.ReadSingleLittleEndian(s[18..]), 0));
        var keyboard = new KeyboardState(
            BinaryPrimitives.ReadUInt128LittleEndian(s[22..]),
            BinaryPrimitives.ReadUInt128LittleEndian(s[38..]),
            BinaryPrimitives.ReadUInt128LittleEndian(s[54..]));
        var pad = flags.HasFlag(ReplayFormat.FrameFlags.PadConnected)
            ? new PadState(true, BinaryPrimitives.ReadSingleLittleEndian(s[70..]), BinaryPrimitives.ReadSingleLittleEndian(s[74..]),
                (PadButtons)BinaryPrimitives.ReadUInt16LittleEndian(s[78..]), (PadButtons)BinaryPrimitives.ReadUInt16LittleEndian(s[80..]))
            : PadState.Unplugged;
        return new HostFrame(seconds, BinaryPrimitives.ReadUInt16LittleEndian(s[9..]), BinaryPrimitives.ReadUInt16LittleEndian(s[11..]),
            flags.HasFlag(ReplayFormat.FrameFlags.Focused), pointer, keyboard, pad);
    }

    private static int U16(ReadOnlySpan<byte> bytes, ref int at, string name)
    {
        Need(bytes, at, 2, name);
        var value = BinaryPrimitives.ReadUInt16LittleEndian(bytes[at..]);
        at += 2;
        return value;
    }

    private static string Str(ReadOnlySpan<byte> bytes, ref int at, string name)
    {
        var length = U16(bytes, ref at, name);
        Need(bytes, at, length, name);
        var value = Encoding.UTF8.GetString(bytes.Slice(at, length));
        at += length;
        return value;
    }

    private static void Need(ReadOnlySpan<byte> bytes, int at, int count, string name)
    {
        if (at + count > bytes.Length) throw new ReplayFormatException($"The replay '{name}' is cut short: it ends before its last frame");
    }

    private static ReplayFormatException Damaged(string name) => new($"The replay '{name}' is damaged: its contents do not match its checksum");
}
