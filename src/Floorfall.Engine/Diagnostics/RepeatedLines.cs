using System.Globalization;

namespace Floorfall.Engine;

/// <summary>
/// Folds a line that comes again and again into one count, so a run that goes wrong in every
/// frame does not push its own first lines out of the log: the line is written once, its repeats
/// are counted, and "… repeated 1,000 times" is written before the next different line (or when
/// the sink closes). Allocates nothing.
/// </summary>
internal sealed class RepeatedLines
{
    private const string Before = "… repeated ";
    private readonly char[] note = new char[Before.Length + 32];
    private string? last;
    private LogLevel lastLevel;
    private long repeats;

    /// <summary>True when the line is the same as the last one: it is counted and must not be written.</summary>
    public bool Fold(LogLevel level, string message)
    {
        if (level != lastLevel || !string.Equals(message, last, StringComparison.Ordinal))
        {
            return false;
        }
        repeats++;
        return true;
    }

    /// <summary>Remembers <paramref name="message"/> as the last line written.</summary>
    public void Remember(LogLevel level, string message)
    {
        last = message;
        lastLevel = level;
    }

    /// <summary>The count of the last line's repeats to write now, at that line's level; false when there is none.</summary>
    public bool TakeNote(out LogLevel level, out ReadOnlySpan<char> text)
    {
        level = lastLevel;
        text = default;
        if (repeats == 0) return false;
        var span = note.AsSpan();
        Before.CopyTo(span);
        var at = Before.Length;
        repeats.TryFormat(span[at..], out var digits, "N0", CultureInfo.InvariantCulture);
        at += digits;
        var times = repeats == 1 ? " time" : " times";
        times.CopyTo(span[at..]);
        at += times.Length;
        repeats = 0;
        text = span[..at];
        return true;
    }
}
