namespace Floorfall.Engine.Tests;

internal sealed class PingSignal : Signal;

internal sealed class PongSignal : Signal;

internal sealed class LevelSignal : Signal<int>;
