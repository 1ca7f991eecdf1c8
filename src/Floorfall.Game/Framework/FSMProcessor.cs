namespace Tavon;

/// <summary>A string-keyed state machine that allows only the transitions listed for each state.</summary>
public sealed class FSMProcessor<T> where T : class
{
    private readonly Dictionary<string, T> states = new();
    private readonly Dictionary<string, IEnumerable<string>> allowedTransition = new();
    private string? currentStateName;

    public FSMProcessor()
    {
    }

    public FSMProcessor(string name, T state, string[] allowedTransitions)
    {
        currentStateName = name;
        AddState(name, state, allowedTransitions);
        State = state;
    }

    public T? State { get; private set; }

    public void AddState(string name, T state, string[] allowedTransitions)
    {
        states.Add(name, state);
        AddTransition(name, allowedTransitions);
    }

    public void AddTransition(string name, string[] allowedTransitions) => allowedTransition.Add(name, allowedTransitions);

    /// <summary>Sets the first state; ignored once a state is set.</summary>
    public void SetState(string name)
    {
        if (State is not null) return;
        currentStateName = name;
        State = states[name];
    }

    public void ChangeState(string name)
    {
        if (currentStateName is null) throw new InvalidOperationException($"Cannot change to {name}: no state has been set yet");
        if (allowedTransition.TryGetValue(currentStateName, out var allowed) && !allowed.Contains(name))
        {
            Log.Error("Not allowed transition from " + currentStateName + " to " + name + "!");
            return;
        }
        Log.Info("State changed to " + name + "!");
        State = states[name];
        currentStateName = name;
    }

    /// <summary>Changes state after <paramref name="delay"/> seconds of wall-clock time, on the main thread.</summary>
    public void ChangeState(string name, float delay) => Runtime.Current.Deferred.After(delay, () => ChangeState(name));
}
