namespace Floorfall.Engine;

/// <summary>
/// Plays vibration patterns on the current backend (<see cref="SilentHaptics"/> unless the host or
/// a test sets another). Main thread only.
/// </summary>
public static class Haptics
{
    private static IHaptics backend = new SilentHaptics();

    /// <summary>The device patterns go to; setting null restores the silent backend.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IHaptics Backend
    {
        get => backend;
        set => backend = value ?? new SilentHaptics();
    }

    public static void PlayWarning() => backend.PlayWarning();

    public static void PlaySoftImpact() => backend.PlaySoftImpact();
}
