using Tavon;

/// <summary>Freezes the physics world from its initialisation until its dispose step.</summary>
public sealed class PhisicStopSystem : GameSystem, IIniting, IDisposing
{
    public void OnInit() => Physics.AutoSimulation = false;

    public void OnDispose() => Physics.AutoSimulation = true;
}
