/// <summary>
/// A rival's mind: the current state, and the one vehicle the rival is chasing or fleeing. The
/// transitions only raise flags; once a frame the machine moves to the target of the first raised
/// transition of the current state. The spawning and the creation of rivals switch it on; the
/// player's car keeps it off, so its states never run.
/// </summary>
public sealed class EnemyStateMachine : Component
{
    public State? _firstState;

    private State? _currentState;

    /// <summary>The vehicle the rival is chasing or fleeing; a destroyed one reads as none.</summary>
    public Node? Target { get; set; }

    public State? CurrentState => _currentState.IsAlive() ? _currentState : null;

    public void Reset(State? state)
    {
        _currentState = state;
        if (state.IsAlive()) state!.Enter();
    }

    public void Transit(State nextState)
    {
        if (CurrentState is { } current) current.Exit();
        Reset(nextState);
    }

    protected override void OnStart() => Reset(_firstState);

    protected override void OnFrame()
    {
        var next = CurrentState?.GetNextState();
        if (next is not null) Transit(next);
    }
}
