namespace Floorfall.Desktop;

/// <summary>A short line the host shows near the bottom of the window for a moment, such as where a screenshot went.</summary>
internal sealed class HostNote
{
    private const double Seconds = 2.5;
    private const float Size = 22f;
    private const float Padding = 12f;

    private string? text;
    private double until;

    public void Show(string? line, double now)
    {
        if (line is null) return;
        text = line;
        until = now + Seconds;
    }

    public bool IsShowing(double now) => text is not null && now < until;

    public void Draw(UiFont font, int screenWidth, int screenHeight, double now)
    {
        if (!IsShowing(now)) return;
        var size = Raylib.MeasureTextEx(font.Font, text, Size, font.Spacing(Size));
        var box = new Rectangle((screenWidth - size.X) / 2 - Padding, screenHeight * 0.68f - Padding, size.X + 2 * Padding, size.Y + 2 * Padding);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new RlColor(0, 0, 0, 190));
        Raylib.DrawTextEx(font.Font, text, new Vector2(box.X + Padding, box.Y + Padding), Size, font.Spacing(Size), RlColor.RayWhite);
    }
}
