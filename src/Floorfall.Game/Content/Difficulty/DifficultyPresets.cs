using Tavon;

/// <summary>
/// What each difficulty changes in the tunable values; Normal changes nothing, so it is the game as
/// authored. Measured with the balance bench (its autopilot win rate per preset).
/// </summary>
public static class DifficultyPresets
{
    private static readonly (EGameValue Type, float Value)[] Easy =
    [
        // Rivals turn more slowly, so a chase sweeps round in a wide arc the player can dodge.
        (EGameValue.PlayerSpeedX, 1.0f),
        // The player's car closes on the rivals it goes for.
        (EGameValue.PlayerSpeedIncrease, 1.9f),
        // Holes close sooner.
        (EGameValue.CellBackTime, 1.2f),
    ];

    private static readonly (EGameValue Type, float Value)[] Hard =
    [
        (EGameValue.PlayerSpeedX, 2.2f),
        (EGameValue.PlayerSpeedIncrease, 1.4f),
        (EGameValue.CellBackTime, 3f),
    ];

    public static ReadOnlySpan<(EGameValue Type, float Value)> Changes(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => Easy,
        Difficulty.Hard => Hard,
        _ => [],
    };
}
