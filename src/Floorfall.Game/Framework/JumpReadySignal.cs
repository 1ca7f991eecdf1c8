namespace Tavon;

/// <summary>
/// Adds nothing to its base: the class itself tells this one-int signal from others of the same
/// shape.
/// </summary>
public sealed class JumpReadySignal : Signal<int>
{
}
