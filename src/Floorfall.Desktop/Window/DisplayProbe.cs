using System.Runtime.InteropServices;

namespace Floorfall.Desktop;

/// <summary>
/// Checks that an X display can be opened before the window library tries: without one it
/// crashes inside window creation, beyond the reach of any exception handler.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when a display answers (or the platform is not X11-based).</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"cannot open the X display '{display}'";
            _ = XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library libX11.so.6 is missing (install libx11-6)";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
