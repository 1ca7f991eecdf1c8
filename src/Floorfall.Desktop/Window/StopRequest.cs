using System.Runtime.InteropServices;

namespace Floorfall.Desktop;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP into "end the run": the loop sees <see cref="IsRequested"/>
/// at its next frame and ends as a closed window does, so a recording is finished, the summary
/// line logged and the replay's scratch folder removed. A second signal while the first is still
/// being handled ends the process the usual way, in case the loop is stuck.
/// </summary>
public sealed class StopRequest : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile int signals;

    public StopRequest()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    public bool IsRequested => signals > 0;

    /// <summary>Asks the run to end as a signal does; for tests and for the host's own reasons.</summary>
    public void Request() => Interlocked.Increment(ref signals);

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    private void Handle(PosixSignalContext context) => context.Cancel = Interlocked.Increment(ref signals) == 1;
}
