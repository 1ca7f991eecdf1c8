using Tavon;

/// <summary>
/// The small note that says what M, - and = just did ("Sound off", "Volume 70%"), shown for a
/// moment over any screen, the pause included. Its texts are made once, so showing one allocates nothing.
/// </summary>
[RunsWhilePaused]
public sealed class SoundNote : Component
{
    private const float ShownSeconds = 1.6f;

    public SceneObject holder = null!;
    public Text text = null!;

    private readonly string[] volumeTexts = new string[21];
    private float left;

    public const string SoundOff = "Sound off";

    public const string SoundOn = "Sound on";

    protected override void OnCreate()
    {
        for (var i = 0; i < volumeTexts.Length; i++) volumeTexts[i] = $"Volume {i * 5}%";
        holder.SetActive(false);
    }

    /// <summary>What the note shows now; null while hidden.</summary>
    public string? Shown => holder.ActiveSelf ? text.Value : null;

    public void ShowMuted(bool muted) => Show(muted ? SoundOff : SoundOn);

    public void ShowVolume(float volume) => Show(volumeTexts[Math.Clamp((int)MathF.Round(volume * 20f), 0, 20)]);

    protected override void OnFrame()
    {
        if (left <= 0f) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f) holder.SetActive(false);
    }

    private void Show(string message)
    {
        text.Value = message;
        holder.SetActive(true);
        left = ShownSeconds;
    }
}
