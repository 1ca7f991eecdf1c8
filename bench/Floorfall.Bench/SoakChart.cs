namespace Floorfall.Bench;

/// <summary>The soak's chart: the player's level over the level's time, as a PNG under <c>artifacts/soak/</c>.</summary>
internal static class SoakChart
{
    public static string Write((double[] Seconds, double[] Level) series, string fileName)
    {
        var plot = new ScottPlot.Plot();
        var line = plot.Add.Scatter(series.Seconds, series.Level);
        line.MarkerSize = 0;
        line.LineWidth = 2;
        plot.Title("Player's level over the level's time (mean over the soak)");
        plot.XLabel("seconds into the level");
        plot.YLabel("player's level");
        plot.Axes.SetLimitsY(0, 8.5);
        var path = Path.Combine(BenchPaths.Artifacts("soak"), fileName);
        plot.SavePng(path, 800, 450);
        return path;
    }
}
