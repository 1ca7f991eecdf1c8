using Floorfall.Engine;

namespace Floorfall.Engine.Tests.Support;

/// <summary>Collects the log lines written while it is alive, for tests that run without a host.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public IReadOnlyList<string> Errors => Sink.Errors.ToList();

    public void Dispose() => Log.RemoveSink(Sink);
}
