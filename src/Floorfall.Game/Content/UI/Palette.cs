/// <summary>The game's interface colours.</summary>
public static class Palette
{
    /// <summary>Warm orange of buttons, highlights and slider fills.</summary>
    public static Color Accent { get; } = Color.FromBytes(255, 176, 32);

    /// <summary>Slate of slider tracks and unticked boxes.</summary>
    public static Color Track { get; } = Color.FromBytes(54, 60, 78);

    /// <summary>Dark blue-grey of text on light panels.</summary>
    public static Color Ink { get; } = Color.FromBytes(36, 42, 64);
}
