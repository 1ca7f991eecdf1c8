/*
 * Signals a start without data; rival creation dispatches it each time, after naming the car.
 */
namespace Tavon;

public sealed class StartSignal : Signal
{
}
