/*
 * Declares a payload-free signal, told apart by its type alone.
 */
namespace Tavon;

public sealed class CameraFinalPosSetSignal : Signal
{
}
