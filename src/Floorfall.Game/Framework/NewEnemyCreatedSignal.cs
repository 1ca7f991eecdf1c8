namespace Tavon;

/// <summary>
/// Has the same one-int shape as JumpReadySignal, so only the class keeps the two apart.
/// </summary>
public sealed class NewEnemyCreatedSignal : Signal<int>
{
}
