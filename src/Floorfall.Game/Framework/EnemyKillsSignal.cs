/*
 * Declares a signal without payload; its type is the message.
 */
namespace Tavon;

public sealed class EnemyKillsSignal : Signal
{
}
