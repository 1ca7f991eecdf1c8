/*
 * Declares a signal that carries no value, only its type.
 */
namespace Tavon;

public sealed class CameraIncreseLengthSignal : Signal
{
}
