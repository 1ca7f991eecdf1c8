using System.Text;

namespace Floorfall.Engine;

/// <summary>
/// Appends time-stamped log lines (<see cref="LogLineFormat"/>) to a file that stays small: once a
/// line would take it past <see cref="MaxBytes"/>, the file becomes "&lt;name&gt;.1" (replacing the
/// older one) and a fresh file is begun, so at most two files of about that size are kept. A line
/// repeated again and again is written once and then counted (<see cref="RepeatedLines"/>). A file
/// that cannot be opened, or a path that is not a regular file, turns the sink off rather than
/// stopping the game: the log is a diagnostic, never a reason to crash. When the roll-over fails
/// the current file keeps its lines, and the sink stops there. Main thread only, like <see cref="Log"/>.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>1 MiB.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);
    private readonly TimeProvider clock;
    private readonly RepeatedLines repeated = new();
    private StreamWriter? writer;
    private long size;

    // Reused for every line, so logging during play allocates nothing.
    private char[] line = new char[256];

    /// <param name="path">The log file; its folder is created when missing.</param>
    /// <param name="maxBytes">The size, in bytes, at which the file is rolled over (at least 1).</param>
    /// <param name="clock">Where the time stamps come from; the system's wall clock when null.</param>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, TimeProvider? clock = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = path;
        MaxBytes = maxBytes;
        this.clock = clock ?? TimeProvider.System;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            // Opening a pipe for writing waits for a reader forever.
            if (PathProbe.Probe(path) is not (PathKind.Missing or PathKind.RegularFile)) throw new IOException("it is not a regular file");
            // A file left too big by an older run (or a larger limit) is rolled before it grows further.
            if (File.Exists(path) && new FileInfo(path).Length >= maxBytes) MoveToOlder();
            Open(FileMode.Append);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            writer = null;
            Console.Error.WriteLine($"error: cannot open the log file {path}: {ex.Message}");
        }
    }

    public string Path { get; }

    /// <summary>The older file, which the current one becomes when it is full.</summary>
    public string OlderPath => Path + ".1";

    public long MaxBytes { get; }

    public void Write(LogLevel level, string message)
    {
        if (writer is null || repeated.Fold(level, message)) return;
        if (repeated.TakeNote(out var noteLevel, out var note)) WriteLine(noteLevel, note);
        repeated.Remember(level, message);
        WriteLine(level, message);
    }

    public void Dispose()
    {
        if (writer is not null && repeated.TakeNote(out var noteLevel, out var note)) WriteLine(noteLevel, note);
        writer?.Dispose();
        writer = null;
    }

    private void WriteLine(LogLevel level, ReadOnlySpan<char> message)
    {
        if (writer is null) return;
        var length = LogLineFormat.FormatInto(ref line, clock.GetLocalNow(), level, message);
        var text = line.AsSpan(0, length);
        var bytes = Utf8NoMark.GetByteCount(text);
        try
        {
            // A single line longer than the limit still gets a file of its own rather than being lost.
            if (size > 0 && size + bytes > MaxBytes) RollOver();
            if (writer is null) return;
            writer.Write(text);
            size += bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private void RollOver()
    {
        writer?.Dispose();
        writer = null;
        try
        {
            MoveToOlder();
            Open(FileMode.Append);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The older file cannot be replaced. Emptying this one would lose the run's first lines,
            // which matter most; it keeps them, says why it ends, and takes no more.
            Console.Error.WriteLine($"error: the log file {Path} is full and cannot become {OlderPath} ({ex.Message}); it keeps its lines and takes no more");
            Open(FileMode.Append);
            var length = LogLineFormat.FormatInto(ref line, clock.GetLocalNow(), LogLevel.Error, $"this log is full and cannot become {OlderPath}; nothing more is written to it");
            writer!.Write(line.AsSpan(0, length));
            writer.Dispose();
            writer = null;
        }
    }

    private void MoveToOlder() => File.Move(Path, OlderPath, overwrite: true);

    private void Open(FileMode mode)
    {
        var stream = new FileStream(Path, mode, FileAccess.Write, FileShare.Read);
        size = stream.Length;
        writer = new StreamWriter(stream, Utf8NoMark) { AutoFlush = true };
    }
}
