namespace Floorfall.Engine;

/// <summary>
/// Plays sounds on the current device (<see cref="SilentAudioDevice"/> unless the host sets one):
/// effects at the effects' volume, music at its own, and nothing while muted. The device, the
/// volumes, the mute and the music are the current runtime's. Main thread only; playing allocates nothing.
/// </summary>
public static class Audio
{
    /// <summary>The device sounds go to; setting null restores the silent one. Sounds must be loaded again on a new device.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static IAudioDevice Device
    {
        get => Mixer.Device;
        set
        {
            var mixer = Mixer;
            StopAllLoops(mixer);
            mixer.Music = -1;
            mixer.Device = value ?? new SilentAudioDevice();
        }
    }

    /// <summary>The effects' volume, 0 to 1; out-of-range and non-numbers are brought back into it.</summary>
    public static float Volume
    {
        get => Mixer.Volume;
        set
        {
            var mixer = Mixer;
            mixer.Volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : mixer.Volume;
        }
    }

    /// <summary>The music's volume, 0 to 1, kept apart from the effects'; a playing loop follows it at once.</summary>
    public static float MusicVolume
    {
        get => Mixer.MusicVolume;
        set
        {
            var mixer = Mixer;
            mixer.MusicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : mixer.MusicVolume;
            if (mixer.Music >= 0 && !mixer.Muted) mixer.Device.PlayLooping(mixer.Music, mixer.MusicVolume, 1f);
        }
    }

    /// <summary>The music loop playing now, or -1.</summary>
    public static int Music => Mixer.Music;

    /// <summary>While set nothing is heard; setting it stops every loop, and clearing it brings the music back.</summary>
    public static bool Muted
    {
        get => Mixer.Muted;
        set
        {
            var mixer = Mixer;
            mixer.Muted = value;
            if (value) StopAllLoops(mixer);
            else if (mixer.Music >= 0) mixer.Device.PlayLooping(mixer.Music, mixer.MusicVolume, 1f);
        }
    }

    private static State Mixer => Runtime.Current.Run.Get<State>();

    public static int Load(SoundWave wave) => Mixer.Device.Load(wave);

    public static void Play(int sound, float loudness = 1f, float pitch = 1f)
    {
        var mixer = Mixer;
        if (mixer.Muted || mixer.Volume <= 0f) return;
        mixer.Device.Play(sound, Math.Clamp(loudness, 0f, 1f) * mixer.Volume, pitch);
    }

    /// <summary>Keeps a sound looping at this loudness and pitch (call again to change them).</summary>
    public static void Loop(int sound, float loudness, float pitch)
    {
        var mixer = Mixer;
        if (mixer.Muted) return;
        if (!mixer.Looping.Contains(sound)) mixer.Looping.Add(sound);
        mixer.Device.PlayLooping(sound, Math.Clamp(loudness, 0f, 1f) * mixer.Volume, pitch);
    }

    public static void StopLoop(int sound)
    {
        var mixer = Mixer;
        if (!mixer.Looping.Remove(sound)) return;
        mixer.Device.StopLoop(sound);
    }

    /// <summary>Loops <paramref name="sound"/> as the music at the music volume, in place of any other; the same music again changes nothing.</summary>
    public static void PlayMusic(int sound)
    {
        var mixer = Mixer;
        if (sound == mixer.Music) return;
        StopMusic();
        mixer.Music = sound;
        if (!mixer.Muted) mixer.Device.PlayLooping(sound, mixer.MusicVolume, 1f);
    }

    public static void StopMusic()
    {
        var mixer = Mixer;
        if (mixer.Music < 0) return;
        mixer.Device.StopLoop(mixer.Music);
        mixer.Music = -1;
    }

    private static void StopAllLoops(State mixer)
    {
        foreach (var sound in mixer.Looping) mixer.Device.StopLoop(sound);
        mixer.Looping.Clear();
        if (mixer.Music >= 0) mixer.Device.StopLoop(mixer.Music);
    }

    private sealed class State
    {
        public IAudioDevice Device { get; set; } = new SilentAudioDevice();

        public List<int> Looping { get; } = new();

        public float Volume { get; set; } = 0.8f;

        public float MusicVolume { get; set; } = 0.6f;

        public bool Muted { get; set; }

        public int Music { get; set; } = -1;
    }
}
