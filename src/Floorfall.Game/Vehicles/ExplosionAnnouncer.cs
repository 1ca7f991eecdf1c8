using Tavon;

/// <summary>Part of an explosion effect: says where it went off the moment it appears, so its sound goes with what is seen.</summary>
public sealed class ExplosionAnnouncer : Component
{
    protected override void OnStart() => Signals.Get<ExplosionMadeSignal>().Dispatch(Node.Position);
}
