using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Floorfall.Engine;

/// <summary>
/// Writes a recording frame by frame (format in <see cref="ReplayFormat"/>). The file appears under
/// its name only when <see cref="Dispose"/> completes it; until then it is written beside it with
/// ".partial" appended, so a run that is killed never leaves something that looks like a replay.
/// Appending a frame allocates nothing.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly string path;
    private readonly string partial;
    private readonly FileStream stream;
    private readonly byte[] frame = new byte[ReplayFormat.FrameBytes];
    private readonly Crc32 crc = new();
    private uint frames;
    private bool done;

    public ReplayWriter(string path, ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        this.path = Path.GetFullPath(path);
        partial = this.path + ".partial";
        stream = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None);
        using var head = new MemoryStream();
        head.Write(ReplayFormat.Magic);
        WriteU16(head, ReplayFormat.Number);
        WriteString(head, header.Version);
        Span<byte> seed = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(seed, header.Seed);
        head.Write(seed);
        if (header.Settings.Count > ushort.MaxValue) throw new ArgumentException("Too many settings for a replay header", nameof(header));
        WriteU16(head, header.Settings.Count);
        foreach (var (name, value) in header.Settings)
        {
            WriteString(head, name);
            WriteString(head, value);
        }
        Put(head.ToArray());
    }

    public int Frames => (int)frames;

    public void Append(in HostFrame f)
    {
        var s = frame.AsSpan();
        s[0] = ReplayFormat.FrameTag;
        BinaryPrimitives.WriteDoubleLittleEndian(s[1..], f.Seconds);
        BinaryPrimitives.WriteUInt16LittleEndian(s[9..], (ushort)Math.Clamp(f.ScreenWidth, 0, ushort.MaxValue));
        BinaryPrimitives.WriteUInt16LittleEndian(s[11..], (ushort)Math.Clamp(f.ScreenHeight, 0, ushort.MaxValue));
        var flags = ReplayFormat.FrameFlags.None;
        if (f.Focused) flags |= ReplayFormat.FrameFlags.Focused;
        if (f.Pointer.WentDown) flags |= ReplayFormat.FrameFlags.WentDown;
        if (f.Pointer.Held) flags |= ReplayFormat.FrameFlags.Held;
        if (f.Pointer.Released) flags |= ReplayFormat.FrameFlags.Released;
        if (f.Pad.Connected) flags |= ReplayFormat.FrameFlags.PadConnected;
        s[13] = (byte)flags;
        BinaryPrimitives.WriteSingleLittleEndian(s[14..], f.Pointer.Position.X);
        BinaryPrimitives.WriteSingleLittleEndian(s[18..], f.Pointer.Position.Y);
        BinaryPrimitives.WriteUInt128LittleEndian(s[22..], f.Keyboard.HeldMask);
        BinaryPrimitives.WriteUInt128LittleEndian(s[38..], f.Keyboard.WentDownMask);
        BinaryPrimitives.WriteUInt128LittleEndian(s[54..], f.Keyboard.ReleasedMask);
        BinaryPrimitives.WriteSingleLittleEndian(s[70..], f.Pad.LeftX);
        BinaryPrimitives.WriteSingleLittleEndian(s[74..], f.Pad.LeftY);
        BinaryPrimitives.WriteUInt16LittleEndian(s[78..], (ushort)f.Pad.Held);
        BinaryPrimitives.WriteUInt16LittleEndian(s[80..], (ushort)f.Pad.WentDown);
        Put(s);
        frames++;
    }

    /// <summary>Ends the file, and gives it its name.</summary>
    public void Dispose()
    {
        if (done) return;
        done = true;
        Span<byte> end = stackalloc byte[5];
        end[0] = ReplayFormat.EndTag;
        BinaryPrimitives.WriteUInt32LittleEndian(end[1..], frames);
        Put(end);
        Span<byte> sum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(sum, crc.GetCurrentHashAsUInt32());
        stream.Write(sum);
        stream.Flush(flushToDisk: true);
        stream.Dispose();
        File.Move(partial, path, overwrite: true);
    }

    private void Put(ReadOnlySpan<byte> bytes)
    {
        crc.Append(bytes);
        stream.Write(bytes);
    }

    private static void WriteU16(Stream s, int value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)value);
        s.Write(b);
    }

    private static void WriteString(Stream s, string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        if (bytes.Length > ushort.MaxValue) throw new ArgumentException("A replay header string is longer than 65535 bytes");
        WriteU16(s, bytes.Length);
        s.Write(bytes);
    }
}
