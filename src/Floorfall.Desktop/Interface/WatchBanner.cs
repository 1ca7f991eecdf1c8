/*
 * Draws the replay overlay in screen pixels from the window size given on each call, keeping no
 * state between frames. Draw stacks the badge and the caption downward from the top, while the
 * skip hint is placed up from the bottom edge; Line draws both smaller texts.
 */
namespace Floorfall.Desktop;

/// <summary>What the window shows over a level watched again: "REPLAY" in a red badge at the top, the cause of the end under it, and how to leave.</summary>
internal static class WatchBanner
{
    private const float TitleSize = 40f;
    private const float LineSize = 24f;
    private const float Padding = 14f;

    public static void Draw(UiFont bold, UiFont regular, string caption, int screenWidth, int screenHeight)
    {
        // A share of the height, so the badge moves with the window: 720 pixels high puts it at
        // 86.4.
        var top = screenHeight * 0.12f;
        var title = Raylib.MeasureTextEx(bold.Font, "REPLAY", TitleSize, bold.Spacing(TitleSize));
        // Widened by 1.5 paddings a side, so text starting 21 pixels inside the badge is itself
        // centred.
        var badge = new Rectangle((screenWidth - title.X) / 2 - Padding * 1.5f, top, title.X + Padding * 3, title.Y + Padding);
        Raylib.DrawRectangleRounded(badge, 0.5f, 8, new RlColor(214, 48, 49, 230));
        Raylib.DrawTextEx(bold.Font, "REPLAY", new Vector2(badge.X + Padding * 1.5f, badge.Y + Padding / 2), TitleSize, bold.Spacing(TitleSize), RlColor.RayWhite);
        var y = badge.Y + badge.Height + Padding;
        // An empty caption is skipped, since Line would still draw its padded box.
        if (caption.Length > 0) y = Line(regular, caption, screenWidth, y) + Padding / 2;
        Line(regular, "Click or press a key to skip", screenWidth, screenHeight - (LineSize + Padding * 4));
    }

    /// <summary>
    /// Returns the box's bottom edge, from which a caller can place what follows.
    /// </summary>
    private static float Line(UiFont font, string text, int screenWidth, float y)
    {
        var size = Raylib.MeasureTextEx(font.Font, text, LineSize, font.Spacing(LineSize));
        var box = new Rectangle((screenWidth - size.X) / 2 - Padding, y, size.X + 2 * Padding, size.Y + Padding);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new RlColor(0, 0, 0, 170));
        Raylib.DrawTextEx(font.Font, text, new Vector2(box.X + Padding, box.Y + Padding / 2), LineSize, font.Spacing(LineSize), RlColor.RayWhite);
        return box.Y + box.Height;
    }
}
