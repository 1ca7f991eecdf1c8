/// <summary>
/// A way out of a rival state. It never changes the state itself: its condition raises
/// <see cref="NeedTransit"/>, which stays raised until the transition is next switched on.
/// </summary>
public abstract class Transition : Component
{
    public State? _targetState;

    public EnemyStateMachine Machine = null!;

    public int characterLevel;

    public State? TargetState => _targetState;

    public bool NeedTransit { get; protected set; }

    protected override void OnCreate()
    {
        Machine = GetComponent<EnemyStateMachine>()!;
        characterLevel = (int)(GetComponent<CharacterComponent>()?.Level ?? 0f);
    }

    protected sealed override void OnEnabled() => NeedTransit = false;
}
