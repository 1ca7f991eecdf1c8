using System.Runtime.InteropServices;

namespace Floorfall.Desktop;

/// <summary>
/// Waits for the GPU to draw what it was sent. The frame pacer holds a finished frame back until
/// its moment; without this wait a software renderer would still be painting the frame inside the
/// swap, so the swap's length, and with it the moment the picture appears, would follow whatever
/// the frame drew. raylib loads OpenGL through pointers it exports (glad_glFinish among them);
/// where that one cannot be found only raylib's batch is sent. Main thread only, like all of raylib.
/// </summary>
internal static unsafe class GpuQueue
{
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
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glFinish", out var pointer))
        {
            found = true;
            return;
        }
        // Still empty before the window's context exists: looked up again next time.
        if (*(nint*)pointer == 0) return;
        finish = (delegate* unmanaged<void>)*(nint*)pointer;
        found = true;
    }
}
