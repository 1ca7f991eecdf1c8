/*
 * Declares a signal whose payload is a single whole number.
 */
namespace Tavon;

public sealed class CreateNewEnemySignal : Signal<int>
{
}
