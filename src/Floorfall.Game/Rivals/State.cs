/// <summary>
/// A rival state. Only the current state and the transitions that leave it are switched on, so
/// a state's hooks run only while the rival is in it.
/// </summary>
public abstract class State : Component
{
    /// <summary>The transitions that leave this state, highest priority first.</summary>
    public List<Transition> _transitions = new();

    public void Enter()
    {
        // A state entered while still on keeps its transitions' flags: a rival created during play
        // must keep the start flag raised by its own creation.
        if (Enabled) return;
        Enabled = true;
        for (var i = 0; i < _transitions.Count; i++) _transitions[i].Enabled = true;
    }

    public void Exit()
    {
        if (!Enabled) return;
        for (var i = 0; i < _transitions.Count; i++) _transitions[i].Enabled = false;
        Enabled = false;
    }

    /// <summary>
    /// The target of the first raised transition, or none. A raised transition without a target
    /// hides every later one: the rival then stays where it is.
    /// </summary>
    public State? GetNextState()
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var transition = _transitions[i];
            if (transition.NeedTransit) return transition.TargetState.IsAlive() ? transition.TargetState : null;
        }
        return null;
    }
}
