using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>A payload signal like the game's, for dispatch benchmarks.</summary>
internal sealed class CountSignal : Signal<int>;
