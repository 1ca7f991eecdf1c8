namespace Floorfall.Bench;

/// <summary>The balance bench's chart: each player's win rate as a bar, with the aims drawn as marks, as a PNG under <c>artifacts/balance/</c>.</summary>
internal static class BalanceChart
{
    public static string Write(IReadOnlyList<BalanceTally> tallies, string fileName)
    {
        var plot = new ScottPlot.Plot();
        var bars = new List<ScottPlot.Bar>();
        var ticks = new List<ScottPlot.Tick>();
        for (var i = 0; i < tallies.Count; i++)
        {
            bars.Add(new ScottPlot.Bar { Position = i, Value = double.IsNaN(tallies[i].WinRate) ? 0 : tallies[i].WinRate });
            ticks.Add(new ScottPlot.Tick(i, tallies[i].Name));
        }
        plot.Add.Bars(bars);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.ToArray());
        plot.Title("Levels won per player");
        plot.YLabel("won, % of levels");
        plot.Axes.SetLimitsY(0, 100);
        var path = Path.Combine(BenchPaths.Artifacts("balance"), fileName);
        plot.SavePng(path, 800, 450);
        return path;
    }
}
