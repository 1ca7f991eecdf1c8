namespace Floorfall.Desktop;

/// <summary>What one frame cost: filled by the renderer, shown by the F3 overlay and summed for the exit report.</summary>
public sealed class FrameStats
{
    private readonly int[] drawCallsByPass = new int[PassCount];

    /// <summary>How many <see cref="DrawPass"/> values there are.</summary>
    public const int PassCount = (int)DrawPass.Other + 1;

    /// <summary>Calls that send geometry to the GPU, all passes together: mesh draws, instanced draws and immediate-mode flushes.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Instanced draws, each covering every renderer of one mesh and material.</summary>
    public int Batches { get; set; }

    /// <summary>Renderers drawn through instanced batches.</summary>
    public int BatchedRenderers { get; set; }

    public int Renderers { get; set; }

    public long Triangles { get; set; }

    /// <summary>
    /// Time from the last frame's present to this one's, milliseconds: from the moment one
    /// finished picture was handed to the window to the next, as frame-time tools measure pacing.
    /// </summary>
    public double FrameMs { get; set; }

    /// <summary>
    /// Time from the end of the last frame's swap to the end of this one's, milliseconds, as the
    /// window's own clock gives it: the present interval plus however much longer this swap took
    /// than the last.
    /// </summary>
    public double SwapEndMs { get; set; }

    /// <summary>Whether the frame was finished after its moment had passed, so its picture came late.</summary>
    public bool Late { get; set; }

    /// <summary>Time spent on the game tick and on drawing this frame, milliseconds.</summary>
    public double WorkMs { get; set; }

    /// <summary>The game tick alone, milliseconds.</summary>
    public double UpdateMs { get; set; }

    /// <summary>Handing the frame to the window: the GPU's catch-up and the buffer swap, without the wait for the next frame, milliseconds.</summary>
    public double SwapMs { get; set; }

    /// <summary>What the frame cost with no frame cap: tick, drawing and swap, milliseconds.</summary>
    public double UncappedMs => WorkMs + SwapMs;

    /// <summary>Whether the window's size changed on this frame or just before it.</summary>
    public bool AfterResize { get; set; }

    /// <summary>Managed bytes the main thread allocated during the tick and the drawing.</summary>
    public long AllocatedBytes { get; set; }

    /// <summary>The part of <see cref="AllocatedBytes"/> allocated while drawing.</summary>
    public long DrawingAllocatedBytes { get; set; }

    /// <summary>Draw calls that one part of the frame sent.</summary>
    public int DrawCallsIn(DrawPass pass) => drawCallsByPass[(int)pass];

    public void AddDrawCalls(DrawPass pass, int calls)
    {
        drawCallsByPass[(int)pass] += calls;
        DrawCalls += calls;
    }

    public void BeginFrame()
    {
        DrawCalls = 0;
        Array.Clear(drawCallsByPass);
        Batches = 0;
        BatchedRenderers = 0;
        Renderers = 0;
        Triangles = 0;
    }

    /// <summary>Copies every figure of <paramref name="other"/> into this one.</summary>
    public void CopyFrom(FrameStats other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other.drawCallsByPass, drawCallsByPass, PassCount);
        DrawCalls = other.DrawCalls;
        Batches = other.Batches;
        BatchedRenderers = other.BatchedRenderers;
        Renderers = other.Renderers;
        Triangles = other.Triangles;
        FrameMs = other.FrameMs;
        SwapEndMs = other.SwapEndMs;
        Late = other.Late;
        WorkMs = other.WorkMs;
        UpdateMs = other.UpdateMs;
        SwapMs = other.SwapMs;
        AfterResize = other.AfterResize;
        AllocatedBytes = other.AllocatedBytes;
        DrawingAllocatedBytes = other.DrawingAllocatedBytes;
    }
}
