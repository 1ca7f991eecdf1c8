/// <summary>Raised once the rival is more than the escape distance from what it flees, or has nothing to flee.</summary>
public sealed class EndEscapeTransition : Transition
{
    private const float EscapeDistance = 10f;

    protected override void OnPhysicsStep()
    {
        var target = Machine.Target;
        if (!target.IsAlive())
        {
            NeedTransit = true;
        }
        else if (Vector3.Distance(Node.Position, target!.Position) > EscapeDistance)
        {
            Machine.Target = null;
            NeedTransit = true;
        }
    }
}
