using System.Runtime.InteropServices;

namespace Floorfall.Desktop;

/// <summary>
/// Whether the window gets 4x multisampling. On a graphics card it is nearly free and smooths
/// every edge; on a software renderer every sample is rasterised and blended on the CPU, which
/// at 1080 × 1920 took about as long as the whole rest of the frame. Software drawing therefore
/// goes without it: at that size the stairs on an edge are one fine pixel. FLOORFALL_MSAA=1 or 0
/// overrides the choice either way.
/// </summary>
public static partial class Antialiasing
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>
    /// The multisampling flag to open the window with first: none unless forced, since which
    /// renderer draws is only known once a context exists (a machine without a GPU driver falls
    /// back to software silently).
    /// </summary>
    public static ConfigFlags FirstWindowFlag() =>
        Wanted(Environment.GetEnvironmentVariable, renderer: null) ? ConfigFlags.Msaa4xHint : 0;

    /// <summary>
    /// True when the window was opened without multisampling but the context is drawn by a
    /// graphics card, which should have it: the window is then opened again with it. Call right
    /// after the window opened. (The window library only ever adds flags, so the way back,
    /// dropping multisampling from an open window, does not exist.)
    /// </summary>
    public static bool MustReopenWithMsaa(ConfigFlags opened) =>
        !opened.HasFlag(ConfigFlags.Msaa4xHint) && Wanted(Environment.GetEnvironmentVariable, CurrentRenderer());

    /// <summary>
    /// The choice itself: FLOORFALL_MSAA when given, else on for a hardware renderer and off for
    /// a software one or while the renderer is not known yet.
    /// </summary>
    public static bool Wanted(Func<string, string?> environment, string? renderer)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var forced = environment("FLOORFALL_MSAA")?.Trim();
        if (forced is "1" or "on" or "true") return true;
        if (forced is "0" or "off" or "false") return false;
        return renderer is not null && !IsSoftwareRenderer(renderer);
    }

    /// <summary>Whether a GL renderer name is one of Mesa's CPU rasterisers (or says it is software).</summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The current context's renderer name; null where the GL library cannot be asked.</summary>
    private static string? CurrentRenderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GlGetString(GlRenderer));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);
}
