using System.Globalization;

namespace Floorfall.Desktop;

/// <summary>Describes the display the window opened on, for the log's start line. The window must be open.</summary>
public static class DisplayReport
{
    /// <summary>For example: ":99", monitor 1 of 1 "Xvfb" 1280x1024 (refresh rate unknown), scale 1x1, window 540x960 (1080x1920 pixels).</summary>
    public static string Describe(bool windowOpen)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name ? $"\"{name}\"" : "(DISPLAY not set)";
        if (!windowOpen) return display + ", no window";
        var monitor = Raylib.GetCurrentMonitor();
        var scale = Raylib.GetWindowScaleDPI();
        var refresh = Raylib.GetMonitorRefreshRate(monitor);
        return string.Create(CultureInfo.InvariantCulture,
            $"{display}, monitor {monitor + 1} of {Raylib.GetMonitorCount()} \"{Raylib.GetMonitorName_(monitor)}\" " +
            $"{Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)} {(refresh > 0 ? $"at {refresh} Hz" : "(refresh rate unknown)")}, " +
            $"scale {scale.X:0.##}x{scale.Y:0.##}, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} " +
            $"({Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} pixels)");
    }
}
