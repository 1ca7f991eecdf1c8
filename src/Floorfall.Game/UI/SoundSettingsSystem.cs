using Tavon;

/// <summary>
/// The settings panel's sound rows: the effects' volume, the music's volume and sound on or off,
/// the same saved preferences that M, - and = change. The rows follow those keys while the panel is up.
/// </summary>
public sealed class SoundSettingsSystem : GameSystemWithScreen<TapToStartUIScreen>, IIniting, IUpdating
{
    private readonly string[] effectsTexts = Percents("Effects Volume ");
    private readonly string[] musicTexts = Percents("Music Volume ");

    public void OnInit()
    {
        // Controls first, handlers after, as the other rows: showing the stored value must not save it again.
        Show();
        screen.EffectsVolume.OnValueChanged.AddListener(SetEffectsVolume);
        screen.MusicVolume.OnValueChanged.AddListener(SetMusicVolume);
        screen.soundToggle.OnValueChanged.AddListener(SetSoundOn);
    }

    public void OnUpdate()
    {
        if (Twentieths(Audio.Volume) != (int)screen.EffectsVolume.Value || Twentieths(Audio.MusicVolume) != (int)screen.MusicVolume.Value || screen.soundToggle.IsOn == Audio.Muted) Show();
    }

    public void SetEffectsVolume(float twentieths)
    {
        SoundSettings.SetVolume(twentieths / 20f);
        screen.EffectsVolumeText.Value = effectsTexts[Twentieths(Audio.Volume)];
    }

    public void SetMusicVolume(float twentieths)
    {
        SoundSettings.SetMusicVolume(twentieths / 20f);
        screen.MusicVolumeText.Value = musicTexts[Twentieths(Audio.MusicVolume)];
    }

    public void SetSoundOn(bool on) => SoundSettings.SetMuted(!on);

    private void Show()
    {
        screen.EffectsVolume.SetValueWithoutNotify(Twentieths(Audio.Volume));
        screen.EffectsVolumeText.Value = effectsTexts[Twentieths(Audio.Volume)];
        screen.MusicVolume.SetValueWithoutNotify(Twentieths(Audio.MusicVolume));
        screen.MusicVolumeText.Value = musicTexts[Twentieths(Audio.MusicVolume)];
        screen.soundToggle.SetIsOnWithoutNotify(!Audio.Muted);
    }

    private static int Twentieths(float volume) => Math.Clamp((int)MathF.Round(volume * 20f), 0, 20);

    private static string[] Percents(string caption)
    {
        var texts = new string[21];
        for (var i = 0; i < texts.Length; i++) texts[i] = caption + (i * 5) + "%";
        return texts;
    }
}
