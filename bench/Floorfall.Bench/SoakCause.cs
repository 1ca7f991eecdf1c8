namespace Floorfall.Bench;

/// <summary>Why a level ended.</summary>
internal enum SoakCause
{
    Timer,
    Fall,
    RedRival,
    LastRival,
}
