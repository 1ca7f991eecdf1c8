using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Floorfall.Engine;

/// <summary>
/// Writes a recording frame by frame (format in <see cref="ReplayFormat"/>). The file appears under
/// its name only when <see cref="Dispose"/> completes it; until then it is written beside it with
/// ".partial" appended, so a run that is killed never leaves something that looks like a replay.
/// Appending a frame allocates nothing. A write that fails during the run (the disk fills up, the
/// device goes away) is logged once and ends the recording, never the run.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly string path;
    private readonly string partial;
    private readonly byte[] frame = new byte[ReplayFormat.FrameBytes];
    private Stream? stream;
    private readonly Crc32 crc = new();
    private uint frames;
    private bool done;

    /// <summary>Begins the recording; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be made.</summary>
    public ReplayWriter(string path, ReplayHeader header)
        : this(path, header, partialPath => new FileStream(partialPath, FileMode.Create, FileAccess.Write, FileShare.None))
    {
    }

    /// <summary>Tests give the stream the recording goes to, to make it fail on cue.</summary>
    internal ReplayWriter(string path, ReplayHeader header, Func<string, Stream> open)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(open);
        this.path = Path.GetFullPath(path);
        partial = PartialPath(this.path);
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
        stream = open(partial);
        try
        {
            Put(head.ToArray());
        }
        catch
        {
            Abandon();
            throw;
        }
    }

    public int Frames => (int)frames;

    /// <summary>False once a write has failed: the rest of the run is not recorded.</summary>
    public bool IsRecording => stream is not null;

    /// <summary>
    /// Null when a recording can be written at <paramref name="path"/>; else why not, as one plain
    /// sentence. Looks without leaving anything behind: the folder must exist and take a new file,
    /// and whatever stands at the path already must be a regular file (it is replaced).
    /// </summary>
    public static string? WhyCannotRecordTo(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"cannot record to '{path}': {e.Message}";
        }
        foreach (var target in (ReadOnlySpan<string>)[full, PartialPath(full)])
        {
            switch (PathProbe.Probe(target))
            {
                case PathKind.Folder: return $"cannot record to '{path}': {target} is a folder";
                case PathKind.Special: return $"cannot record to '{path}': {target} is a device or a pipe, not a regular file";
                case PathKind.Unreachable: return $"cannot record to '{path}': a folder on its way is missing, is a file, or cannot be read";
            }
        }
        var folder = Path.GetDirectoryName(full)!;
        if (PathProbe.Probe(folder) != PathKind.Folder) return $"cannot record to '{path}': the folder {folder} does not exist";
        var probe = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.probe");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot record to '{path}': the folder {folder} does not take new files ({e.Message})";
        }
    }

    public void Append(in HostFrame f)
    {
        if (stream is null) return;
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
        try
        {
            Put(s);
            frames++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"the recording {path} stopped after {frames} frames: {e.Message}; the game goes on without it");
            Abandon();
        }
    }

    /// <summary>Ends the file, and gives it its name. A failure is logged; nothing here throws.</summary>
    public void Dispose()
    {
        if (done) return;
        done = true;
        if (stream is not { } open) return;
        try
        {
            Span<byte> end = stackalloc byte[5];
            end[0] = ReplayFormat.EndTag;
            BinaryPrimitives.WriteUInt32LittleEndian(end[1..], frames);
            Put(end);
            Span<byte> sum = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(sum, crc.GetCurrentHashAsUInt32());
            open.Write(sum);
            if (open is FileStream file) file.Flush(flushToDisk: true);
            else open.Flush();
            open.Dispose();
            stream = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"the recording {path} could not be finished: {e.Message}; it is lost");
            Abandon();
            return;
        }
        try
        {
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the recording could not be given the name {path} ({e.Message}); it is whole, and kept as {partial}");
        }
    }

    private static string PartialPath(string fullPath) => fullPath + ".partial";

    // Half a recording cannot be replayed: its file only takes the disk space the run may need.
    private void Abandon()
    {
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes what is buffered; on a full disk that fails too, and the file goes anyway.
        }
        stream = null;
        try
        {
            File.Delete(partial);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do for a file that cannot even be deleted.
        }
    }

    private void Put(ReadOnlySpan<byte> bytes)
    {
        crc.Append(bytes);
        stream!.Write(bytes);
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
