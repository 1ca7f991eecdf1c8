/*
 * Declares signals for the hub tests: two without arguments, one carrying an int.
 */
namespace Floorfall.Engine.Tests.Signals;

internal sealed class PingSignal : Signal;

internal sealed class PongSignal : Signal;

internal sealed class LevelSignal : Signal<int>;
