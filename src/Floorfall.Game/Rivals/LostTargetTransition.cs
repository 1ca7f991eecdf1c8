/// <summary>Raised when the chase has dropped its target.</summary>
public sealed class LostTargetTransition : Transition
{
    protected override void OnFrame()
    {
        if (!Machine.Target.IsAlive()) NeedTransit = true;
    }
}
