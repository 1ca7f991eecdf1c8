/*
 * Plays haptic patterns through the static class and checks what reaches its backend. The headless
 * host supplies the runtime that holds the backend, so it must exist before the backend is set.
 */
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Haptics;

// The folder's namespace would hide the engine's class of the same name.
using Haptics = Floorfall.Engine.Haptics;

public sealed class HapticsTests : IDisposable
{
    // The backend is the runtime's.
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Patterns_reach_the_backend_in_the_order_played()
    {
        var recording = new RecordingHaptics();
        Haptics.Backend = recording;

        Haptics.PlaySoftImpact();
        Haptics.PlayWarning();
        Haptics.PlaySoftImpact();

        Assert.Equal([HapticPattern.SoftImpact, HapticPattern.Warning, HapticPattern.SoftImpact], recording.Played);
    }

    [Fact]
    public void Without_a_device_the_patterns_play_silently()
    {
        // A recording backend is set first so that null has something to replace. Null does not
        // read back as null but as the silent backend, and playing must still not throw.
        Haptics.Backend = new RecordingHaptics();
        Haptics.Backend = null;

        Assert.IsType<SilentHaptics>(Haptics.Backend);
        Haptics.PlayWarning();
        Haptics.PlaySoftImpact();
    }
}
