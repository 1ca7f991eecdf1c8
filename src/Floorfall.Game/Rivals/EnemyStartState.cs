/// <summary>The rest before the game starts: the rival stands still under physics until the start signal.</summary>
public sealed class EnemyStartState : State
{
}
