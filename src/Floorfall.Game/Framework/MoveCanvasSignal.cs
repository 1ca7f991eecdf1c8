namespace Tavon;

/// <summary>
/// Carries no payload; the separate class is what sets it apart from other plain signals.
/// </summary>
public sealed class MoveCanvasSignal : Signal
{
}
