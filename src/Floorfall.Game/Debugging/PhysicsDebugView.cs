using Tavon;

/// <summary>
/// F4 turns the physics debug view on and off. While on, it fills the run's debug list after
/// everything else of the frame has moved (colliders, and the rivals' probes, spheres and labels);
/// while off it does nothing and the list stays empty. It keeps working while the game is paused,
/// which is a good moment to look.
/// </summary>
[RunsWhilePaused]
[ExecutionOrder(1000)]
public sealed class PhysicsDebugView : Component
{
    public SceneRecords records = null!;

    private readonly List<BoxCollider> colliders = new();

    public RivalDebugFiller Rivals { get; } = new();

    protected override void OnLateFrame()
    {
        var list = Runtime.Current.DebugDraw;
        if (Input.GetKeyDown(Key.F4))
        {
            list.Enabled = !list.Enabled;
            list.Clear();
        }
        if (!list.Enabled) return;
        Refill(list);
    }

    public void Refill(DebugDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        ColliderDebugFiller.Fill(list, Scenes.Active, records.Game, colliders);
        if (records.Game is not { } game) return;
        RivalProbeSettings? probes = Bootstrap.systems.TryGetValue(typeof(NPCMovementSystem), out var steering)
            ? RivalProbeSettings.Of((NPCMovementSystem)steering)
            : null;
        Rivals.Fill(list, game, probes);
    }
}
