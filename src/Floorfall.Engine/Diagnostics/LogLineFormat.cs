using System.Globalization;

namespace Floorfall.Engine;

/// <summary>
/// How a log line reads in the log file: the local time to the millisecond with its offset from
/// UTC, then the message, error lines marked "error: ". The later lines of a message that spans
/// several (a stack trace) are indented, so every entry starts with its time stamp.
/// </summary>
public static class LogLineFormat
{
    private const string TimeFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffzzz";
    private const string Continuation = "\n    ";

    /// <summary>One entry, ending in a line feed; e.g. "2026-03-14T09:26:53.589+01:00 error: no sound card".</summary>
    public static string Format(DateTimeOffset time, LogLevel level, string message)
    {
        char[] buffer = [];
        var length = FormatInto(ref buffer, time, level, message);
        return new string(buffer, 0, length);
    }

    /// <summary>
    /// The same entry written into <paramref name="buffer"/>, which is replaced by a longer one
    /// only when the entry does not fit; returns its length. A sink that keeps its buffer writes
    /// its lines without allocating.
    /// </summary>
    public static int FormatInto(ref char[] buffer, DateTimeOffset time, LogLevel level, ReadOnlySpan<char> message)
    {
        // Each line break of the message may become a break and an indent.
        var longest = 48 + message.Length * Continuation.Length;
        if (buffer.Length < longest) buffer = new char[Math.Max(longest, buffer.Length * 2)];
        var line = buffer.AsSpan();
        time.TryFormat(line, out var at, TimeFormat, CultureInfo.InvariantCulture);
        line[at++] = ' ';
        if (level == LogLevel.Error)
        {
            "error: ".CopyTo(line[at..]);
            at += "error: ".Length;
        }
        for (var i = 0; i < message.Length; i++)
        {
            var c = message[i];
            if (c == '\r' && i + 1 < message.Length && message[i + 1] == '\n') continue;
            if (c is '\r' or '\n')
            {
                Continuation.CopyTo(line[at..]);
                at += Continuation.Length;
                continue;
            }
            line[at++] = c;
        }
        line[at++] = '\n';
        return at;
    }
}
