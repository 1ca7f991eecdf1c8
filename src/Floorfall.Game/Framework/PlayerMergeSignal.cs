namespace Tavon;

/// <summary>
/// Carries no payload, so a handler learns only that the signal was raised.
/// </summary>
public sealed class PlayerMergeSignal : Signal
{
}
