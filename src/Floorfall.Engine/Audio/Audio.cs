namespace Floorfall.Engine;

/// <summary>
/// Plays sounds on the current device (<see cref="SilentAudioDevice"/> unless the host sets one)
/// at the master volume, or not at all while muted. Process-wide, like the device it fronts.
/// Main thread only; playing allocates nothing.
/// </summary>
public static class Audio
{
    private static IAudioDevice device = new SilentAudioDevice();
    private static readonly List<int> Looping = new();
    private static float volume = 0.8f;
    private static bool muted;

    /// <summary>The device sounds go to; setting null restores the silent one. Sounds must be loaded again on a new device.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IAudioDevice Device
    {
        get => device;
        set
        {
            StopAllLoops();
            device = value ?? new SilentAudioDevice();
        }
    }

    /// <summary>Master volume, 0 to 1; out-of-range and non-numbers are brought back into it.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>While set nothing is heard; setting it stops every loop.</summary>
    public static bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            if (muted) StopAllLoops();
        }
    }

    public static int Load(SoundWave wave) => device.Load(wave);

    public static void Play(int sound, float loudness = 1f, float pitch = 1f)
    {
        if (muted || volume <= 0f) return;
        device.Play(sound, Math.Clamp(loudness, 0f, 1f) * volume, pitch);
    }

    /// <summary>Keeps a sound looping at this loudness and pitch (call again to change them).</summary>
    public static void Loop(int sound, float loudness, float pitch)
    {
        if (muted) return;
        if (!Looping.Contains(sound)) Looping.Add(sound);
        device.PlayLooping(sound, Math.Clamp(loudness, 0f, 1f) * volume, pitch);
    }

    public static void StopLoop(int sound)
    {
        if (!Looping.Remove(sound)) return;
        device.StopLoop(sound);
    }

    private static void StopAllLoops()
    {
        foreach (var sound in Looping) device.StopLoop(sound);
        Looping.Clear();
    }
}
