using System.Runtime.InteropServices;

namespace Floorfall.Desktop;

/// <summary>
/// Counts the draw commands that really reach OpenGL, whatever issued them: raylib's immediate
/// batch flushes one command per run of one texture and one primitive kind, which the code that
/// fills the batch cannot see. raylib calls OpenGL through function pointers it exports
/// (glad_glDrawArrays and its kin); once the window is open each is swapped for a counting
/// stand-in that calls the original. Main thread only, like all of raylib.
/// </summary>
internal static unsafe class GlDrawCounter
{
    private static delegate* unmanaged<uint, int, int, void> drawArrays;
    private static delegate* unmanaged<uint, int, uint, void*, void> drawElements;
    private static delegate* unmanaged<uint, int, int, int, void> drawArraysInstanced;
    private static delegate* unmanaged<uint, int, uint, void*, int, void> drawElementsInstanced;

    /// <summary>Whether the counting stand-ins are in place; false before <see cref="Install"/> or where raylib does not export its pointers.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Draw commands sent since the window opened.</summary>
    public static long Calls { get; private set; }

    /// <summary>Puts the counters in place; call once, after the window (and so the GL context) is open.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "glad_glDrawArrays", out var arrays)
            || !NativeLibrary.TryGetExport(library, "glad_glDrawElements", out var elements)
            || !NativeLibrary.TryGetExport(library, "glad_glDrawArraysInstanced", out var arraysInstanced)
            || !NativeLibrary.TryGetExport(library, "glad_glDrawElementsInstanced", out var elementsInstanced))
        {
            return false;
        }
        // A pointer still empty means the context is not open yet: nothing to wrap.
        if (*(nint*)arrays == 0 || *(nint*)elements == 0 || *(nint*)arraysInstanced == 0 || *(nint*)elementsInstanced == 0) return false;
        drawArrays = (delegate* unmanaged<uint, int, int, void>)*(nint*)arrays;
        drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)*(nint*)elements;
        drawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)*(nint*)arraysInstanced;
        drawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)*(nint*)elementsInstanced;
        *(nint*)arrays = (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays;
        *(nint*)elements = (nint)(delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements;
        *(nint*)arraysInstanced = (nint)(delegate* unmanaged<uint, int, int, int, void>)&DrawArraysInstanced;
        *(nint*)elementsInstanced = (nint)(delegate* unmanaged<uint, int, uint, void*, int, void>)&DrawElementsInstanced;
        Installed = true;
        return true;
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        Calls++;
        drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        Calls++;
        drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void DrawArraysInstanced(uint mode, int first, int count, int instances)
    {
        Calls++;
        drawArraysInstanced(mode, first, count, instances);
    }

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(uint mode, int count, uint type, void* indices, int instances)
    {
        Calls++;
        drawElementsInstanced(mode, count, type, indices, instances);
    }
}
