using System.Globalization;
using System.Text;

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
        var text = new StringBuilder(message.Length + 40);
        text.Append(time.ToString(TimeFormat, CultureInfo.InvariantCulture)).Append(' ');
        if (level == LogLevel.Error) text.Append("error: ");
        var start = text.Length;
        text.Append(message);
        text.Replace("\r\n", "\n", start, text.Length - start);
        text.Replace('\r', '\n', start, text.Length - start);
        text.Replace("\n", Continuation, start, text.Length - start);
        return text.Append('\n').ToString();
    }
}
