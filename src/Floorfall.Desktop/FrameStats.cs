namespace Floorfall.Desktop;

/// <summary>What one frame cost: filled by the renderer, shown by the F3 overlay and summed for the exit report.</summary>
public sealed class FrameStats
{
    /// <summary>Calls that send geometry to the GPU: single mesh draws, instanced draws and immediate-mode flushes.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Instanced draws, each covering every renderer of one mesh and material.</summary>
    public int Batches { get; set; }

    /// <summary>Renderers drawn through instanced batches.</summary>
    public int BatchedRenderers { get; set; }

    public int Renderers { get; set; }

    public long Triangles { get; set; }

    /// <summary>Real time of the frame as the window measured it, milliseconds.</summary>
    public double FrameMs { get; set; }

    /// <summary>Time spent on the game tick and on drawing this frame, milliseconds.</summary>
    public double WorkMs { get; set; }

    /// <summary>Managed bytes the main thread allocated during the tick and the drawing.</summary>
    public long AllocatedBytes { get; set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        Batches = 0;
        BatchedRenderers = 0;
        Renderers = 0;
        Triangles = 0;
    }
}
