namespace Tavon;

/// <summary>The keys of the tunable values. Spelled as the content binds to them, including <c>levelWidth</c>.</summary>
public enum EGameValue
{
    MoveSpeed = 0,
    RotationSpeed = 1,
    CellFadeTime = 2,
    CellFallTime = 3,
    CellBackTime = 4,
    JumpSTR = 5,
    GravitySTR = 6,
    ColorPerStack = 7,
    ColorMax = 8,
    DisplayHexes = 9,
    PlayerSpeedX = 10,
    HitImpulse = 11,
    CharacterSize = 12,
    ScaleCamera = 13,
    RandomColorSpawn = 14,
    ColorSpawnDelay = 15,
    PlayerSpeedIncrease = 16,
    LevelTime = 17,
    NeedWalls = 18,
    levelWidth = 19,
}
