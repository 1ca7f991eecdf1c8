using Tavon;

/// <summary>Raised by every start signal: the tap that starts the game, and each rival made during play.</summary>
public sealed class StartTransition : Transition
{
    // Replaces the common creation step: this transition needs neither the machine nor the level.
    protected override void OnCreate() => Signals.Get<StartSignal>().AddListener(Transit);

    /// <summary>Raises the flag even while the transition is off, which is how a rival made during play sets off at once.</summary>
    public void Transit() => NeedTransit = true;
}
