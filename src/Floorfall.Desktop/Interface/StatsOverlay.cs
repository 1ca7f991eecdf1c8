using System.Text.Unicode;

namespace Floorfall.Desktop;

/// <summary>
/// The F3 panel: frame time and what the renderer sent to the GPU, in the interface font, at
/// 20 px where the window is wide enough and smaller where it is not, so the panel always fits.
/// In play it sits on the left just under the in-game bar (restart, timer, level, leaderboard,
/// which end at under a quarter of the window's height on any shape), so it hides none of them;
/// on the finish screen, where text runs down the middle, it takes the top corner over the picture.
/// Formats into a stack buffer, so it allocates nothing.
/// </summary>
internal static unsafe class StatsOverlay
{
    private const float PreferredSize = 20f;
    private const float SmallestSize = 8f;
    private const float Margin = 8f;
    private const float Padding = 8f;
    private const float LineSpacing = 1.2f;
    private const int Lines = 4;
    private const int LineBytes = 96;

    // The in-game bar ends at 450 of the 1920-unit-high reference canvas (0.234 of the height).
    private const float TopShare = 0.245f;

    public static void Draw(FrameStats stats, UiFont font, int screenWidth, int screenHeight, bool overPicture)
    {
        // Each line has a slot one byte longer than it may write, so the zeroed last byte ends it.
        Span<byte> text = stackalloc byte[Lines * LineBytes];
        text.Clear();
        Format(Slot(text, 0), $"frame {stats.FrameMs:F1} ms  (work {stats.WorkMs:F1} ms)");
        Format(Slot(text, 1), $"draw calls {stats.DrawCalls}  (meshes {stats.DrawCallsIn(DrawPass.Meshes)}, effects {stats.DrawCallsIn(DrawPass.Trails) + stats.DrawCallsIn(DrawPass.Particles)}, interface {stats.DrawCallsIn(DrawPass.WorldInterface) + stats.DrawCallsIn(DrawPass.ScreenInterface)})");
        Format(Slot(text, 2), $"batches {stats.Batches}  ({stats.BatchedRenderers}/{stats.Renderers} renderers)");
        Format(Slot(text, 3), $"triangles {stats.Triangles}");

        fixed (byte* start = text)
        {
            var widest = 0f;
            for (var i = 0; i < Lines; i++)
            {
                widest = Math.Max(widest, Raylib.MeasureTextEx(font.Font, (sbyte*)(start + i * LineBytes), PreferredSize, font.Spacing(PreferredSize)).X);
            }
            var room = screenWidth - 2 * (Margin + Padding);
            var size = widest <= room || widest <= 0 ? PreferredSize : Math.Max(SmallestSize, PreferredSize * room / widest);
            var width = widest * size / PreferredSize + 2 * Padding;
            var lineHeight = size * LineSpacing;
            var top = PanelTop(screenHeight, overPicture);
            Raylib.DrawRectangleRec(new Rectangle(Margin, top, width, Lines * lineHeight + 2 * Padding - (lineHeight - size)), new RlColor(0, 0, 0, 170));
            for (var i = 0; i < Lines; i++)
            {
                var at = new Vector2(Margin + Padding, top + Padding + i * lineHeight);
                Raylib.DrawTextEx(font.Font, (sbyte*)(start + i * LineBytes), at, size, font.Spacing(size), RlColor.RayWhite);
            }
        }
    }

    /// <summary>Where the panel's top edge sits, in pixels from the top of the window.</summary>
    internal static float PanelTop(int screenHeight, bool overPicture) => overPicture ? Margin : MathF.Round(screenHeight * TopShare);

    private static Span<byte> Slot(Span<byte> text, int line) => text.Slice(line * LineBytes, LineBytes - 1);

    private static void Format(Span<byte> slot, [System.Runtime.CompilerServices.InterpolatedStringHandlerArgument("slot")] ref Utf8.TryWriteInterpolatedStringHandler handler) =>
        Utf8.TryWrite(slot, ref handler, out _);
}
