namespace Floorfall.Desktop;

/// <summary>
/// Waits for the GPU to draw what it was sent. The frame pacer holds a finished frame back until
/// its moment; without this wait a software renderer would still be painting the frame inside the
/// swap, so the swap's length, and with it the moment the picture appears, would follow whatever
/// the frame drew. Where raylib does not export glFinish only its batch is sent. Main thread only,
/// like all of raylib.
/// </summary>
internal static unsafe class GpuQueue
{
    private const string FinishName = "glad_glFinish";
    private static delegate* unmanaged<void> finish;
    private static bool found;

    /// <summary>Sends raylib's pending batch and waits until the GPU has drawn everything.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (!found) Find();
        if (finish != null) finish();
    }

    private static void Find()
    {
        var pointer = GladExport.Find(FinishName);
        // Still empty before the window's context exists: looked up again next time.
        if (pointer == 0)
        {
            found = !GladExport.Exists(FinishName);
            return;
        }
        finish = (delegate* unmanaged<void>)pointer;
        found = true;
    }
}
