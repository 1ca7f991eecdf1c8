/// <summary>Raised once the search has written a target into the machine.</summary>
public sealed class FindTargetTransition : Transition
{
    public EnemyStateMachine enemy = null!;

    // Replaces the common creation step, so Machine and characterLevel stay unset here.
    protected override void OnCreate() => enemy = GetComponent<EnemyStateMachine>()!;

    protected override void OnPhysicsStep()
    {
        if (enemy.Target.IsAlive()) NeedTransit = true;
    }
}
