using System.Globalization;

/// <summary>
/// The player's sound preferences, each under its own key of the preferences store beside the
/// player record: the master volume and whether sound is muted. A mute asked for on the command
/// line holds for this run only and leaves the saved choice alone.
/// </summary>
public static class SoundSettings
{
    public const string VolumeKey = "soundVolume";
    public const string MutedKey = "soundMuted";
    public const float DefaultVolume = 0.8f;

    /// <summary>Mutes this run without touching the saved preference (the desktop's --mute).</summary>
    public static bool MutedForRun
    {
        get => Runtime.Current.Run.Get<RunMute>().Muted;
        set => Runtime.Current.Run.Get<RunMute>().Muted = value;
    }

    /// <summary>Puts the saved volume and mute on the audio facade; unreadable values fall back to the defaults.</summary>
    public static void Load()
    {
        var volume = float.TryParse(Preferences.GetString(VolumeKey), NumberStyles.Float, CultureInfo.InvariantCulture, out var stored) && float.IsFinite(stored)
            ? Math.Clamp(stored, 0f, 1f)
            : DefaultVolume;
        Audio.Volume = volume;
        Audio.Muted = MutedForRun || Preferences.GetString(MutedKey) == "1";
    }

    /// <summary>Mutes or unmutes and saves the choice; unmuting also lifts a mute from the command line.</summary>
    public static void ToggleMute()
    {
        var mute = !Audio.Muted;
        MutedForRun = false;
        Audio.Muted = mute;
        Preferences.SetString(MutedKey, mute ? "1" : "0");
    }

    /// <summary>Changes the volume by <paramref name="step"/> (kept within 0..1) and saves it.</summary>
    public static void ChangeVolume(float step)
    {
        Audio.Volume = MathF.Round((Audio.Volume + step) * 20f) / 20f;
        Preferences.SetString(VolumeKey, Audio.Volume.ToString("0.##", CultureInfo.InvariantCulture));
    }

    // The current runtime's: --mute silences one run.
    private sealed class RunMute
    {
        public bool Muted { get; set; }
    }
}
