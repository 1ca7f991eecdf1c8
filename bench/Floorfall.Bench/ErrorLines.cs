using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>
/// A log sink for a measure: it counts the error lines and keeps the first, and lets every other
/// line go, so a level full of wall pushes (each logs a line) grows no list that the measure would
/// count as the game's.
/// </summary>
internal sealed class ErrorLines : ILogSink
{
    private readonly ILogSink replaced;

    private ErrorLines(ILogSink replaced)
    {
        this.replaced = replaced;
    }

    /// <summary>Takes the place of <paramref name="sink"/> until <see cref="Restore"/>.</summary>
    public static ErrorLines Instead(ILogSink sink)
    {
        var errors = new ErrorLines(sink);
        Log.RemoveSink(sink);
        Log.AddSink(errors);
        return errors;
    }

    /// <summary>Puts the sink it replaced back.</summary>
    public void Restore()
    {
        Log.RemoveSink(this);
        Log.AddSink(replaced);
    }

    public int Count { get; private set; }

    public string? First { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        Count++;
        First ??= message;
    }
}
