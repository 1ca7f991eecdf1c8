namespace Floorfall.Engine;

/// <summary>
/// The engine's log: information and error lines fanned out to every registered sink
/// (standard error and the log file in the desktop app, a <see cref="MemoryLogSink"/> in tests).
/// The sinks belong to the flow of control that added them and the flows it starts: the desktop
/// adds its own at start-up, for everything; a test's host hears only its own test's lines.
/// </summary>
public static class Log
{
    // Replaced, never changed in place: a flow that started from this one keeps what it was given.
    private static readonly AsyncLocal<ILogSink[]?> Sinks = new();

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var sinks = Sinks.Value ?? [];
        if (!sinks.Contains(sink)) Sinks.Value = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        var sinks = Sinks.Value ?? [];
        if (sinks.Contains(sink)) Sinks.Value = sinks.Where(s => s != sink).ToArray();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(string message, Exception exception) =>
        Write(LogLevel.Error, $"{message}: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");

    private static void Write(LogLevel level, string message)
    {
        var sinks = Sinks.Value ?? [];
        for (var i = 0; i < sinks.Length; i++)
        {
            try
            {
                sinks[i].Write(level, message);
            }
            catch (Exception)
            {
                // A broken sink must not take the game down with it.
            }
        }
    }
}
