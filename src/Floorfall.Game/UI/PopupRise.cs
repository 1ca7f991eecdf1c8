/// <summary>Floats a popup text up the screen while it fades out.</summary>
public sealed class PopupRise : Component
{
    /// <summary>Canvas units per second.</summary>
    public float RiseSpeed { get; set; } = 160f;

    /// <summary>Scaled seconds from fully shown to gone.</summary>
    public float FadeTime { get; set; } = 1f;

    private RectLayout? layout;
    private Text? text;
    private Color startColor;
    private Color startShadow;
    private float elapsed;

    protected override void OnStart()
    {
        layout = GetComponent<RectLayout>();
        text = GetComponent<Text>();
        if (text is null) return;
        startColor = text.Color;
        startShadow = text.Shadow;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        elapsed += dt;
        if (layout is not null) layout.Offset += new Vector2(0, -RiseSpeed * dt);
        if (text is not null && FadeTime > 0f)
        {
            var left = Math.Clamp(1f - elapsed / FadeTime, 0f, 1f);
            text.Color = startColor.WithAlpha(startColor.A * left);
            text.Shadow = startShadow.WithAlpha(startShadow.A * left);
        }
    }
}
