namespace Floorfall.Engine;

/// <summary>
/// Plays vibration patterns on the current backend (<see cref="SilentHaptics"/> unless the host or
/// a test sets another), one per runtime. Main thread only.
/// </summary>
public static class Haptics
{
    /// <summary>The device patterns go to; setting null restores the silent backend.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IHaptics Backend
    {
        get => Device.Backend;
        set => Device.Backend = value ?? new SilentHaptics();
    }

    private static Slot Device => Runtime.Current.Run.Get<Slot>();

    public static void PlayWarning() => Device.Backend.PlayWarning();

    public static void PlaySoftImpact() => Device.Backend.PlaySoftImpact();

    private sealed class Slot
    {
        public IHaptics Backend { get; set; } = new SilentHaptics();
    }
}
