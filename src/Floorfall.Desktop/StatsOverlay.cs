/*
 * Paints a dark panel and four lines of frame statistics over the picture, passing one stack
 * buffer and a running y from line to line, so it must be called between BeginDrawing and
 * EndDrawing.
 */
using System.Text.Unicode;
using Raylib_cs;

namespace Floorfall.Desktop;

/// <summary>The F3 panel: frame time and what the renderer sent to the GPU. Formats into a stack buffer, so it allocates nothing.</summary>
public static unsafe class StatsOverlay
{
    private const int FontSize = 20;
    private const int LineHeight = 24;

    public static void Draw(FrameStats stats)
    {
        // The lines start at y 14, 38, 62 and 86 and the panel ends at 114; a fifth line needs the
        // 4 raised.
        Raylib.DrawRectangle(8, 8, 330, 10 + LineHeight * 4, new Raylib_cs.Color(0, 0, 0, 170));
        Span<byte> text = stackalloc byte[96];
        var y = 14;
        Line(text, $"frame {stats.FrameMs:F1} ms  (work {stats.WorkMs:F1} ms)", ref y);
        Line(text, $"draw calls {stats.DrawCalls}", ref y);
        Line(text, $"batches {stats.Batches}  ({stats.BatchedRenderers}/{stats.Renderers} renderers)", ref y);
        Line(text, $"triangles {stats.Triangles}", ref y);
    }

    /// <summary>
    /// The interpolated text is formatted straight into buffer while the call's arguments are
    /// evaluated, before this body runs.
    /// </summary>
    private static void Line(Span<byte> buffer, [System.Runtime.CompilerServices.InterpolatedStringHandlerArgument("buffer")] ref Utf8.TryWriteInterpolatedStringHandler handler, ref int y)
    {
        Utf8.TryWrite(buffer[..^1], ref handler, out var written);
        // DrawText reads up to a zero byte; without it, the tail of a longer earlier line would
        // show.
        buffer[written] = 0;
        fixed (byte* p = buffer)
        {
            Raylib.DrawText((sbyte*)p, 16, y, FontSize, Raylib_cs.Color.RayWhite);
        }
        y += LineHeight;
    }
}
