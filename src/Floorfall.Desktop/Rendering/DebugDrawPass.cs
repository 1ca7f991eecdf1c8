namespace Floorfall.Desktop;

/// <summary>
/// Draws the run's debug list over the frame: the wireframe (boxes, spheres, lines) in 3D on top of
/// the scene so nothing hides it, as one batch of lines, then the labels in 2D over their world
/// points. Nothing at all while the list is off. Immediate-mode wire shapes cost several
/// microseconds each in raylib, and the arena has hundreds of tiles, so the lines are fed to rlgl
/// directly, and only those the camera can see.
/// </summary>
public static unsafe class DebugDrawPass
{
    // Lines between batch-room checks: well inside raylib's default batch of 32768 vertices.
    private const int SegmentsPerChunk = 4096;

    private static readonly RlColor LabelBack = new(0, 0, 0, 150);

    private static readonly DebugWireframe Wireframe = new();

    private static readonly LabelTexts Texts = new();

    public static void Draw(DebugDrawList list, Camera3D camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!list.Enabled) return;
        var view = ViewFrustum.Of(camera, width, height);
        Wireframe.Build(list, view);
        Raylib.BeginMode3D(camera);
        Rlgl.DisableDepthTest();
        Lines(Wireframe.Segments);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
        foreach (var label in list.Labels)
        {
            if (!view.Sees(DrawSpace.FromWorld(label.Position), 0.5f)) continue;
            var at = DrawSpace.WorldToScreen(label.Position, camera, width, height);
            fixed (byte* text = Texts.Of(label.Text))
            {
                var w = Raylib.MeasureText((sbyte*)text, 16);
                Raylib.DrawRectangle((int)at.X - w / 2 - 4, (int)at.Y - 11, w + 8, 22, LabelBack);
                Raylib.DrawText((sbyte*)text, (int)at.X - w / 2, (int)at.Y - 8, 16, DrawSpace.ToRaylib(label.Color));
            }
        }
        // Sent now, so the labels are counted as the debug view's calls and not the interface's.
        Rlgl.DrawRenderBatchActive();
    }

    private static void Lines(ReadOnlySpan<DebugSegment> segments)
    {
        for (var start = 0; start < segments.Length; start += SegmentsPerChunk)
        {
            var chunk = segments.Slice(start, Math.Min(SegmentsPerChunk, segments.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length * 2);
            Rlgl.Begin(DrawMode.Lines);
            var color = chunk[0].Color;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            foreach (ref readonly var segment in chunk)
            {
                // rlgl keeps the colour until it is changed, and runs of one colour are long (the tiles).
                if (!Same(segment.Color, color))
                {
                    color = segment.Color;
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                }
                Rlgl.Vertex3f(segment.From.X, segment.From.Y, segment.From.Z);
                Rlgl.Vertex3f(segment.To.X, segment.To.Y, segment.To.Z);
            }
            Rlgl.End();
        }
    }

    // Field by field: raylib's colour struct has no equality of its own, and the default one boxes.
    private static bool Same(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
