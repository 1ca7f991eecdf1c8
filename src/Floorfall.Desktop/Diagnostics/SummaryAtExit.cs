/*
 * Finds the scene's summary reporter and logs the text it builds from an exit reason holding the
 * frame count.
 */
using System.Globalization;

namespace Floorfall.Desktop;

/// <summary>The level's summary line, printed when a run stops.</summary>
public static class SummaryAtExit
{
    public static void Print(Runtime runtime, int frames)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // A scene without a reporter logs nothing.
        if (runtime.Scene.FindFirst<LevelSummaryReporter>() is { } reporter)
        {
            Log.Info(reporter.Describe(string.Create(CultureInfo.InvariantCulture, $"exit after {frames} frames")));
        }
    }
}
