namespace Floorfall.Engine;

/// <summary>Writes log lines to standard error, a line repeated again and again once with its count.</summary>
public sealed class StandardErrorLogSink : ILogSink, IDisposable
{
    private readonly RepeatedLines repeated = new();

    public void Write(LogLevel level, string message)
    {
        if (repeated.Fold(level, message)) return;
        WriteNote();
        repeated.Remember(level, message);
        WriteLine(level, message);
    }

    /// <summary>Writes the count of a line still being repeated.</summary>
    public void Dispose() => WriteNote();

    private void WriteNote()
    {
        if (repeated.TakeNote(out var level, out var note)) WriteLine(level, note.ToString());
    }

    private static void WriteLine(LogLevel level, string message)
    {
        var prefix = level == LogLevel.Error ? "error: " : "";
        Console.Error.WriteLine(prefix + message);
    }
}
