namespace Tavon;

/// <summary>An explosion effect has just appeared at this point: what the player sees go off, whatever the rule behind it.</summary>
public sealed class ExplosionMadeSignal : Signal<Vector3>
{
}
