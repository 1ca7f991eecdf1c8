namespace Floorfall.Engine;

/// <summary>
/// Keeps a hook that fails every frame from flooding the log: the first failure of a component's
/// hook is logged in full with its trace, later ones of the same hook are counted and reported in
/// one line at most once a second of real time. Kept on the component, so it goes with it.
/// </summary>
internal sealed class RepeatedFailures
{
    private const double ReportEverySeconds = 1.0;

    private readonly List<Entry> entries = new(1);

    public void Report(Component c, string hook, Exception e)
    {
        var now = Runtime.HasCurrent ? Runtime.Current.Clock.RealTime : 0.0;
        var name = $"{c.Object?.Name ?? "?"}/{c.GetType().Name}.{hook}";
        foreach (var entry in entries)
        {
            if (entry.Hook != hook) continue;
            entry.Unreported++;
            if (now - entry.LastReport < ReportEverySeconds) return;
            Log.Error($"{name} failed {entry.Unreported} more times in the last {now - entry.LastReport:0.0} s: {e.GetType().Name}: {e.Message} (repeats of a failure are counted, at most one line a second)");
            entry.Unreported = 0;
            entry.LastReport = now;
            return;
        }
        entries.Add(new Entry(hook, now));
        Log.Error($"{name} failed", e);
    }

    private sealed class Entry(string hook, double lastReport)
    {
        public string Hook { get; } = hook;

        public double LastReport { get; set; } = lastReport;

        public int Unreported { get; set; }
    }
}
