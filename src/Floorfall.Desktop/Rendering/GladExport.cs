using System.Runtime.InteropServices;

namespace Floorfall.Desktop;

/// <summary>
/// Finds OpenGL functions that raylib's own bindings leave out. raylib loads OpenGL through
/// pointers it exports under glad's names (glad_glFinish and the like), filled in once the
/// window's context exists.
/// </summary>
internal static unsafe class GladExport
{
    /// <summary>The function behind glad's pointer <paramref name="name"/>; zero when raylib has no such export or the context is not made yet.</summary>
    public static nint Find(string name) => TryExport(name, out var pointer) ? *(nint*)pointer : 0;

    /// <summary>Whether raylib exports <paramref name="name"/> at all.</summary>
    public static bool Exists(string name) => TryExport(name, out _);

    private static bool TryExport(string name, out nint pointer)
    {
        pointer = 0;
        return NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, name, out pointer);
    }
}
