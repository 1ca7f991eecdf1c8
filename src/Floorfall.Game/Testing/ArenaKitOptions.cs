using Tavon;

/// <summary>What the arena kit builds: the floor's size, the cars, and the systems of its one game state.</summary>
public sealed class ArenaKitOptions
{
    public int Columns { get; init; } = 6;

    public int Rows { get; init; } = 6;

    /// <summary>The first car is the player's.</summary>
    public IReadOnlyList<ArenaKitCar> Cars { get; init; } = [];

    /// <summary>Makers of the systems of the Game state, in their order there; each runs once per kit.</summary>
    public IReadOnlyList<Func<GameSystem>> Systems { get; init; } = [];

    /// <summary>Changes the tunable values before the arena starts.</summary>
    public Action<GameConfig>? Tune { get; init; }
}
