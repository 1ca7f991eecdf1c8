using Tavon;

/// <summary>
/// Holds the island still once a lesson has ended: no car rolls on into a hole behind the finish
/// card, so nothing ends the lesson a second time.
/// </summary>
public sealed class TutorialStillSystem : GameSystem, IIniting, IDisposing
{
    public void OnInit() => Physics.AutoSimulation = false;

    public void OnDispose() => Physics.AutoSimulation = true;
}
