/*
 * Gathers one player's levels and turns them into the figures used by the table, the chart and the
 * summaries. The parent adds levels once its workers have finished, and each figure is worked out
 * from the list whenever it is read, so it covers just what has been added by then. With no
 * levels, the win rate, means and median are NaN, which callers must expect; the chart draws a NaN
 * win rate as 0.
 */
using System.Globalization;

namespace Floorfall.Bench;

/// <summary>One player's levels over every seed, and the figures of its row.</summary>
internal sealed class BalanceTally(BalancePlayer player)
{
    private readonly List<BalanceLevel> levels = new();

    public BalancePlayer Player { get; } = player;

    public int Played => levels.Count;

    public int Won => levels.Count(l => l.Won);

    public double WinRate => Played == 0 ? double.NaN : 100.0 * Won / Played;

    public double MeanSurvival => Played == 0 ? double.NaN : levels.Average(l => l.Survived);

    /// <summary>
    /// Sorts a copy, leaving the list in arrival order. An even count averages the two middle
    /// values: 10, 20, 30, 40 gives middle 2, so (20 + 30) / 2 = 25.
    /// </summary>
    public double MedianSurvival
    {
        get
        {
            if (Played == 0) return double.NaN;
            var sorted = levels.Select(l => l.Survived).Order().ToArray();
            var middle = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        }
    }

    public int Count(BalanceOutcome outcome) => levels.Count(l => l.Outcome == outcome);

    /// <summary>Of the levels lost to a stronger car, the share where that car was chasing another, in percent.</summary>
    public double ChasingAnotherShare
    {
        // The worker sets ByChasingAnother only for rammed levels, which count as Hit, so the
        // share stays within 0 to 100: 2 of 8 hits gives 25. Without hits it is 0, not NaN.
        get
        {
            var hits = Count(BalanceOutcome.Hit);
            return hits == 0 ? 0 : 100.0 * levels.Count(l => l.ByChasingAnother) / hits;
        }
    }

    public double MeanPlayerLevel => Played == 0 ? double.NaN : levels.Average(l => l.PlayerLevel);

    public double MeanTopRivalLevel => Played == 0 ? double.NaN : levels.Average(l => l.TopRivalLevel);

    public double MeanRivalsCreated => Played == 0 ? double.NaN : levels.Average(l => l.RivalsCreated);

    public void Add(BalanceLevel level) => levels.Add(level);

    /// <summary>
    /// Also passed to workers as --player, so these strings must match the ones
    /// BalanceBench.PlayerNamed accepts.
    /// </summary>
    public string Name => Player switch
    {
        BalancePlayer.Autopilot => "autopilot",
        BalancePlayer.Passive => "passive",
        _ => "random",
    };

    public string[] Cells() =>
    [
        Name,
        Text(Played),
        string.Create(CultureInfo.InvariantCulture, $"{Won} ({WinRate:F1}%)"),
        Fixed(MeanSurvival, "F1"),
        Fixed(MedianSurvival, "F1"),
        Text(Count(BalanceOutcome.Hit)),
        Fixed(ChasingAnotherShare, "F0") + "%",
        Text(Count(BalanceOutcome.Hole)),
        Text(Count(BalanceOutcome.Rim)),
        Text(Count(BalanceOutcome.LostOnTimer)),
        Text(Count(BalanceOutcome.WonOnTimer)),
        Text(Count(BalanceOutcome.LastRival)),
        Fixed(MeanPlayerLevel, "F2"),
        Fixed(MeanTopRivalLevel, "F2"),
        Fixed(MeanRivalsCreated, "F1"),
    ];

    /// <summary>
    /// Headings for Cells, matched by position: adding or moving one means doing the same there.
    /// </summary>
    public static readonly string[] Columns =
    [
        "player", "levels", "won", "mean s", "median s", "hit", "chasing other", "hole", "rim",
        "lost timer", "won timer", "last rival", "your level", "top rival", "created",
    ];

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Fixed(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
