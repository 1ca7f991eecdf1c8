/*
 * Turns a CareerRecord into finished strings for CareerPanel, which puts Line under the title and
 * Rows in the Stats panel. Both methods only read the record, throw on null and format with the
 * invariant culture, so the machine's locale does not change the output.
 */
using System.Globalization;

/// <summary>The career's figures as the start screen words them.</summary>
public static class CareerTexts
{
    /// <summary>The line under the title, such as "Best: stage 7 · 12 wins · 48 kills".</summary>
    public static string Line(CareerRecord career)
    {
        ArgumentNullException.ThrowIfNull(career);
        if (career.LevelsPlayed == 0) return "No levels played yet";
        return string.Create(CultureInfo.InvariantCulture,
            $"Best: stage {career.BestStage} · {career.LevelsWon} {Plural(career.LevelsWon, "win", "wins")} · {career.Kills} {Plural(career.Kills, "kill", "kills")}");
    }

    /// <summary>The Stats panel's rows, top to bottom.</summary>
    public static string[] Rows(CareerRecord career)
    {
        ArgumentNullException.ThrowIfNull(career);
        // Derived from the other two figures, so won and lost add up to levels played.
        var lost = career.LevelsPlayed - career.LevelsWon;
        // CareerPanel matches these to its Text rows by index: spare rows are blanked and surplus
        // strings dropped, so the order here is the display order.
        return
        [
            string.Create(CultureInfo.InvariantCulture, $"Levels played: {career.LevelsPlayed} ({career.LevelsWon} won, {lost} lost)"),
            string.Create(CultureInfo.InvariantCulture, $"Won: {career.WonOnTime} on time, {career.WonLastCarStanding} last car standing"),
            string.Create(CultureInfo.InvariantCulture, $"Lost: {career.LostRammed} rammed, {career.LostInHole} in a hole, {career.LostOverRim} off the island, {career.LostOnTime} on time"),
            string.Create(CultureInfo.InvariantCulture, $"Best stage: {career.BestStage}    Biggest car: level {career.HighestCarLevel}"),
            string.Create(CultureInfo.InvariantCulture, $"Kills: {career.Kills}    Longest survival: {career.LongestSurvival:F1} s"),
            string.Create(CultureInfo.InvariantCulture, $"Time played: {PlayTime(career.TotalPlayTime)}"),
        ];
    }

    private static string PlayTime(float seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Max(0, seconds));
        // TotalHours is cast because Hours wraps at 24: 90000 s gives "25 h 0 min", while 125.9 s
        // gives "2 min 5 s".
        return time.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)time.TotalHours} h {time.Minutes} min")
            : string.Create(CultureInfo.InvariantCulture, $"{time.Minutes} min {time.Seconds} s");
    }

    private static string Plural(int count, string one, string many) => count == 1 ? one : many;
}
