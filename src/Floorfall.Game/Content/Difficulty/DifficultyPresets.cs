using Tavon;

/// <summary>
/// What each difficulty changes in the tunable values; Normal changes nothing, so it is the game as
/// authored. Measured with the balance bench's --difficulty (the autopilot's win rate per preset).
/// </summary>
public static class DifficultyPresets
{
    // The rivals already turn as slowly and the player is already as fast as the panel allows, so
    // Easy gives time instead: tiles fade longer before they drop and come back sooner, and the
    // whole game runs a little slower.
    private static readonly (EGameValue Type, float Value)[] Easy =
    [
        (EGameValue.CellFadeTime, 2f),
        (EGameValue.CellBackTime, 1f),
        (EGameValue.MoveSpeed, 6f),
    ];

    // Rivals turn four times as fast (their chases bend onto you), you are slower than they are,
    // and holes stay open longer.
    private static readonly (EGameValue Type, float Value)[] Hard =
    [
        (EGameValue.PlayerSpeedX, 2f),
        (EGameValue.PlayerSpeedIncrease, 1.5f),
        (EGameValue.CellBackTime, 3f),
    ];

    public static ReadOnlySpan<(EGameValue Type, float Value)> Changes(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => Easy,
        Difficulty.Hard => Hard,
        _ => [],
    };
}
