namespace Floorfall.Engine;

/// <summary>
/// Plays sounds on the current device (<see cref="SilentAudioDevice"/> unless the host sets one):
/// effects at the effects' volume, music at its own, and nothing while muted. Process-wide, like the device it fronts.
/// Main thread only; playing allocates nothing.
/// </summary>
public static class Audio
{
    private static IAudioDevice device = new SilentAudioDevice();
    private static readonly List<int> Looping = new();
    private static float volume = 0.8f;
    private static float musicVolume = 0.6f;
    private static bool muted;
    private static int music = -1;

    /// <summary>The device sounds go to; setting null restores the silent one. Sounds must be loaded again on a new device.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IAudioDevice Device
    {
        get => device;
        set
        {
            StopAllLoops();
            music = -1;
            device = value ?? new SilentAudioDevice();
        }
    }

    /// <summary>The effects' volume, 0 to 1; out-of-range and non-numbers are brought back into it.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>The music's volume, 0 to 1, kept apart from the effects'; a playing loop follows it at once.</summary>
    public static float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : musicVolume;
            if (music >= 0 && !muted) device.PlayLooping(music, musicVolume, 1f);
        }
    }

    /// <summary>The music loop playing now, or -1.</summary>
    public static int Music => music;

    /// <summary>While set nothing is heard; setting it stops every loop, and clearing it brings the music back.</summary>
    public static bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            if (muted) StopAllLoops();
            else if (music >= 0) device.PlayLooping(music, musicVolume, 1f);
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

    /// <summary>Loops <paramref name="sound"/> as the music at the music volume, in place of any other; the same music again changes nothing.</summary>
    public static void PlayMusic(int sound)
    {
        if (sound == music) return;
        StopMusic();
        music = sound;
        if (!muted) device.PlayLooping(sound, musicVolume, 1f);
    }

    public static void StopMusic()
    {
        if (music < 0) return;
        device.StopLoop(music);
        music = -1;
    }

    private static void StopAllLoops()
    {
        foreach (var sound in Looping) device.StopLoop(sound);
        Looping.Clear();
        if (music >= 0) device.StopLoop(music);
    }
}
