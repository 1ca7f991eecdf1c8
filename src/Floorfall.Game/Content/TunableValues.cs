using Tavon;

/// <summary>The authored tunable values: one entry for every key, with the range the settings panel offers.</summary>
public static class TunableValues
{
    public static GameConfig Create() => new(
    [
        new GameValueConfig(EGameValue.MoveSpeed, 7f, 4f, 12f),
        new GameValueConfig(EGameValue.RotationSpeed, 160f, 60f, 300f),
        new GameValueConfig(EGameValue.CellFadeTime, 1f, 0.2f, 3f),
        new GameValueConfig(EGameValue.CellFallTime, 0.5f, 0.2f, 2f),
        new GameValueConfig(EGameValue.CellBackTime, 2f, 0.5f, 6f),
        new GameValueConfig(EGameValue.JumpSTR, 9f, 4f, 16f),
        new GameValueConfig(EGameValue.GravitySTR, 25f, 9.81f, 40f),
        new GameValueConfig(EGameValue.ColorPerStack, 0f, 0f, 1f),
        new GameValueConfig(EGameValue.ColorMax, 0f, 0f, 1f),
        new GameValueConfig(EGameValue.DisplayHexes, 0f, 0f, 1f),
        // The rivals' turn rate: each physics step a chasing rival turns this times the step's
        // length of the way round to face its target (1 % a step at 50 steps a second).
        // Slow enough that a chasing rival sweeps round in a wide arc a player can see coming and
        // dodge, and two rivals that chase each other circle for a while before they meet,
        // instead of snapping onto each other and fusing up to the top level within seconds.
        new GameValueConfig(EGameValue.PlayerSpeedX, 0.5f, 0.5f, 10f),
        // Negative: the push points away from the wall, back into the arena. The player's car keeps
        // driving at about 11 units a second into the wall; a push of 20 throws it a couple of
        // units back before it drives in again, so a car held straight bounces off the rim over
        // the tiles it touched instead of resting against the wall.
        new GameValueConfig(EGameValue.HitImpulse, -20f, -20f, 0f),
        new GameValueConfig(EGameValue.CharacterSize, 1f, 0.5f, 2f),
        new GameValueConfig(EGameValue.ScaleCamera, 1f, 0.5f, 2f),
        new GameValueConfig(EGameValue.RandomColorSpawn, 0f, 0f, 1f),
        new GameValueConfig(EGameValue.ColorSpawnDelay, 0f, 0f, 1f),
        // Rivals drive at twice the move speed (their chase and flight scale it by 100 times the
        // 0.02 s step); at 2 the player is as fast as they are, so it can both catch a rival it
        // goes for and get out of the way of one it sees coming.
        new GameValueConfig(EGameValue.PlayerSpeedIncrease, 2f, 1f, 2f),
        new GameValueConfig(EGameValue.LevelTime, 60f, 20f, 180f),
        new GameValueConfig(EGameValue.NeedWalls, 1f, 0f, 1f),
        // At 2 the tile area's scale (2, 1, 2) is uniform, so the hexagons are regular.
        new GameValueConfig(EGameValue.levelWidth, 2f, 1.5f, 3f),
    ]);
}
