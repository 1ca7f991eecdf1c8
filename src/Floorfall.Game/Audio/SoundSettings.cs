using System.Globalization;

/// <summary>
/// The player's sound preferences, each under its own key of the preferences store beside the
/// player record: the effects' volume, the music's volume and whether sound is muted. A mute asked
/// for on the command line holds for this run only and leaves the saved choice alone.
/// </summary>
public static class SoundSettings
{
    public const string VolumeKey = "soundVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const string MutedKey = "soundMuted";
    public const float DefaultVolume = 0.8f;
    public const float DefaultMusicVolume = 0.6f;

    /// <summary>Mutes this run without touching the saved preference (the desktop's --mute).</summary>
    public static bool MutedForRun
    {
        get => Runtime.Current.Run.Get<RunMute>().Muted;
        set => Runtime.Current.Run.Get<RunMute>().Muted = value;
    }

    /// <summary>Puts the saved volumes and mute on the audio facade; unreadable values fall back to the defaults.</summary>
    public static void Load()
    {
        Audio.Volume = Stored(VolumeKey, DefaultVolume);
        Audio.MusicVolume = Stored(MusicVolumeKey, DefaultMusicVolume);
        Audio.Muted = MutedForRun || Preferences.GetString(MutedKey) == "1";
    }

    /// <summary>Mutes or unmutes and saves the choice; unmuting also lifts a mute from the command line.</summary>
    public static void ToggleMute() => SetMuted(!Audio.Muted);

    public static void SetMuted(bool mute)
    {
        MutedForRun = false;
        Audio.Muted = mute;
        Preferences.SetString(MutedKey, mute ? "1" : "0");
    }

    /// <summary>Changes the effects' volume by <paramref name="step"/> (kept within 0..1) and saves it.</summary>
    public static void ChangeVolume(float step) => SetVolume(Audio.Volume + step);

    /// <summary>Sets the effects' volume in twentieths (kept within 0..1) and saves it.</summary>
    public static void SetVolume(float volume)
    {
        Audio.Volume = Twentieths(volume);
        Preferences.SetString(VolumeKey, Audio.Volume.ToString("0.##", CultureInfo.InvariantCulture));
    }

    /// <summary>Sets the music's volume in twentieths (kept within 0..1) and saves it.</summary>
    public static void SetMusicVolume(float volume)
    {
        Audio.MusicVolume = Twentieths(volume);
        Preferences.SetString(MusicVolumeKey, Audio.MusicVolume.ToString("0.##", CultureInfo.InvariantCulture));
    }

    private static float Twentieths(float volume) => float.IsFinite(volume) ? MathF.Round(volume * 20f) / 20f : volume;

    private static float Stored(string key, float fallback) =>
        float.TryParse(Preferences.GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var stored) && float.IsFinite(stored)
            ? Math.Clamp(stored, 0f, 1f)
            : fallback;

    // The current runtime's: --mute silences one run.
    private sealed class RunMute
    {
        public bool Muted { get; set; }
    }
}
