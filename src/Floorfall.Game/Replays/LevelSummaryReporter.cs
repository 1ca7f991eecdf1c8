using Tavon;

/// <summary>Counts the player's kills and logs the level's summary line when the finish state opens.</summary>
public sealed class LevelSummaryReporter : Component
{
    public SceneRecords records = null!;

    private Action? countKill;
    private EGamestate? lastState;

    public int Kills { get; private set; }

    /// <summary>The line for this moment of the level (see <see cref="LevelSummary"/>).</summary>
    public string Describe(string moment) => LevelSummary.Describe(moment, records.Game, Kills, Scenes.Active);

    protected override void OnStart()
    {
        countKill = () => Kills++;
        Signals.Get<EnemyKillsSignal>().AddListener(countKill);
    }

    protected override void OnFrame()
    {
        var state = Bootstrap.fsm?.State?.Type;
        if (state == lastState) return;
        lastState = state;
        if (state == EGamestate.Finish) Log.Info(Describe("level end"));
    }
}
